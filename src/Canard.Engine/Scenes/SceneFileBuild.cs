using System.Numerics;
using System.Text.Json;
using Canard.Engine.Core;
using Canard.Engine.Values;

namespace Canard.Engine.Scenes;

/// <summary>
/// Builds the objects of one scene or template file into a world in two passes: first every object and
/// component in file order (placed templates copied whole), then every field, so references can point
/// anywhere in the file. Faults are collected, one line each, and thrown together at the end.
/// </summary>
internal sealed class SceneFileBuild
{
    private static readonly string[] RootKeys = { "objects" };
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "children", "components" };
    private static readonly string[] PlacedKeys = { "template", "name", "tag", "layer", "active", "position", "rotation", "scale", "overrides", "children", "components" };
    private static readonly string[] OverrideKeys = { "path", "component", "enabled", "fields", "tag", "layer", "active", "position", "rotation", "scale" };
    private static readonly string[] ComponentKeys = { "type", "enabled", "fields" };

    private static readonly ReferenceScope NoScope = ReferenceScope.ForScene();

    private readonly FileSceneSource source;
    private readonly string displayPath;
    private readonly bool templateMode;
    private readonly IReadOnlyList<string> templateStack;
    private readonly List<SceneError> errors = new();
    private readonly List<(Component Target, JsonElement Fields, ReferenceScope Scope)> fills = new();
    private readonly ValueReader reader;

    private SceneFileBuild(FileSceneSource source, World world, string relativePath, bool templateMode, IReadOnlyList<string> templateStack)
    {
        this.source = source;
        World = world;
        displayPath = source.Files.DisplayPath(relativePath);
        this.templateMode = templateMode;
        this.templateStack = templateStack;
        reader = new ValueReader(this);
    }

    public World World { get; }

    public IAssetFiles Files => source.Files;

    public SceneRegistry Registry => source.Registry;

    /// <summary>Builds a scene file's objects as roots of the world's active scene (the caller holds the build open).</summary>
    public static void BuildScene(FileSceneSource source, World world, string relativePath)
    {
        var build = new SceneFileBuild(source, world, relativePath, templateMode: false, Array.Empty<string>());
        var root = source.Document(relativePath);
        var scope = ReferenceScope.ForScene();
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            build.Error(null, null, "a scene file is an object {\"objects\": [ ... ]}");
            build.ThrowIfFaulty();
            return;
        }

        build.CheckKeys(root, RootKeys, null);
        var i = 0;
        foreach (var element in objects.EnumerateArray())
        {
            build.BuildObject(element, null, scope, $"objects[{i++}]");
        }

        build.FillFields();
        if (build.errors.Count > 0)
        {
            foreach (var made in scope.Roots)
            {
                world.DiscardPending(made);
            }
        }

        build.ThrowIfFaulty();
    }

    /// <summary>
    /// Builds a template file into stored template objects and returns the root. <paramref name="onRoot"/> sees the
    /// root as soon as it exists, so templates that refer to each other by field find it while it is filled.
    /// </summary>
    public static SceneObject BuildTemplate(FileSceneSource source, World world, string name, SceneObject? parent,
        IReadOnlyList<string> stack, Action<SceneObject>? onRoot)
    {
        var relativePath = FileSceneSource.TemplatePath(name);
        var build = new SceneFileBuild(source, world, relativePath, templateMode: true, stack.Append(name).ToArray());
        var element = source.Document(relativePath);
        if (element.ValueKind != JsonValueKind.Object)
        {
            build.Error(null, null, "a template file is one object {\"name\": ..., \"components\": [...], \"children\": [...]}");
            build.ThrowIfFaulty();
        }

        var root = element.TryGetProperty("template", out _)
            ? build.PlaceTemplate(element, parent, null, name, onRoot)
            : build.BuildObject(element, parent, null, name, onRoot, defaultName: name);
        build.FillFields();
        build.ThrowIfFaulty();
        return root!;
    }

    /// <summary>The template object of that name, for <c>{"template": "Name"}</c> values.</summary>
    public SceneObject Template(string name)
    {
        AssetNames.Check(name, "template");
        SceneObject? template;
        try
        {
            template = source.TemplateFor(World, name);
        }
        catch (SceneLoadException e)
        {
            // The template's own lines first, so one load shows every fault of the scene and its templates.
            foreach (var fault in e.Errors)
            {
                if (!errors.Contains(fault))
                {
                    errors.Add(fault);
                }
            }

            throw new SceneDataException($"template '{name}' cannot be used: its file has faults");
        }

        return template ?? throw new SceneDataException($"no template '{name}' ({Files.DisplayPath(FileSceneSource.TemplatePath(name))} does not exist)");
    }

    private SceneObject? BuildObject(JsonElement element, SceneObject? parent, ReferenceScope? scope, string label,
        Action<SceneObject>? onRoot = null, string defaultName = "Object")
    {
        var where = parent is null ? label : parent.Path + "/" + label;
        if (element.ValueKind != JsonValueKind.Object)
        {
            Error(where, null, $"expected an object, got {ValueReader.Kind(element)}");
            return null;
        }

        if (element.TryGetProperty("template", out _))
        {
            return PlaceTemplate(element, parent, scope, label, onRoot);
        }

        var name = defaultName;
        if (element.TryGetProperty("name", out var nameValue))
        {
            if (nameValue.ValueKind == JsonValueKind.String && nameValue.GetString()!.Length > 0)
            {
                name = nameValue.GetString()!;
                where = parent is null ? name : parent.Path + "/" + name;
            }
            else
            {
                Error(where, "name", $"expected a non-empty string, got {ValueReader.Kind(nameValue)}");
            }
        }

        var obj = templateMode ? World.CreateTemplateObject(name, parent) : World.CreateObject(name, parent?.Transform);
        onRoot?.Invoke(obj);
        scope ??= ReferenceScope.ForTemplate(obj);
        if (parent is null && !scope.IsTemplate)
        {
            scope.AddRoot(obj);
        }

        CheckKeys(element, ObjectKeys, obj.Path);
        ApplyObjectProperties(element, obj);
        BuildContents(element, obj, scope);
        return obj;
    }

    private SceneObject? PlaceTemplate(JsonElement element, SceneObject? parent, ReferenceScope? scope, string label, Action<SceneObject>? onRoot)
    {
        var where = parent is null ? label : parent.Path + "/" + label;
        var nameValue = element.GetProperty("template");
        if (nameValue.ValueKind != JsonValueKind.String)
        {
            Error(where, "template", $"expected a template name, got {ValueReader.Kind(nameValue)}");
            return null;
        }

        var name = nameValue.GetString()!;
        if (element.TryGetProperty("name", out var placedName) && placedName.ValueKind == JsonValueKind.String)
        {
            where = parent is null ? placedName.GetString()! : parent.Path + "/" + placedName.GetString();
        }

        if (!AssetNames.IsPlain(name))
        {
            Error(where, "template", $"'{name}' is not a plain template name: names cannot hold '/', '\\', ':' or '..' and must stay inside the assets folder");
            return null;
        }

        SceneObject copy;
        if (templateMode)
        {
            if (templateStack.Contains(name))
            {
                Error(where, "template", $"template cycle: {string.Join(" → ", templateStack.Append(name))}");
                return null;
            }

            if (!Files.Exists(FileSceneSource.TemplatePath(name)))
            {
                Error(where, "template", $"no template '{name}' ({Files.DisplayPath(FileSceneSource.TemplatePath(name))} does not exist)");
                return null;
            }

            copy = BuildTemplate(source, World, name, parent, templateStack, onRoot);
        }
        else
        {
            SceneObject? original;
            try
            {
                original = Template(name);
            }
            catch (SceneDataException e)
            {
                Error(where, "template", e.Message);
                return null;
            }

            copy = World.Instantiate(original, parent?.Transform);
            onRoot?.Invoke(copy);
        }

        scope ??= ReferenceScope.ForTemplate(copy);
        if (parent is null && !scope.IsTemplate)
        {
            scope.AddRoot(copy);
        }

        if (element.TryGetProperty("name", out var rename))
        {
            if (rename.ValueKind == JsonValueKind.String && rename.GetString()!.Length > 0)
            {
                copy.Name = rename.GetString()!;
            }
            else
            {
                Error(copy.Path, "name", $"expected a non-empty string, got {ValueReader.Kind(rename)}");
            }
        }

        CheckKeys(element, PlacedKeys, copy.Path);
        ApplyObjectProperties(element, copy);
        BuildContents(element, copy, scope);
        if (element.TryGetProperty("overrides", out var overrides))
        {
            if (overrides.ValueKind != JsonValueKind.Array)
            {
                Error(copy.Path, "overrides", $"expected a list of overrides, got {ValueReader.Kind(overrides)}");
            }
            else
            {
                foreach (var entry in overrides.EnumerateArray())
                {
                    ApplyOverride(entry, copy, scope);
                }
            }
        }

        return copy;
    }

    private void ApplyOverride(JsonElement entry, SceneObject copy, ReferenceScope scope)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Error(copy.Path, "overrides", $"expected an override object, got {ValueReader.Kind(entry)}");
            return;
        }

        var path = ".";
        if (entry.TryGetProperty("path", out var pathValue))
        {
            if (pathValue.ValueKind != JsonValueKind.String)
            {
                Error(copy.Path, "overrides.path", $"expected an object path inside the copy, got {ValueReader.Kind(pathValue)}");
                return;
            }

            path = pathValue.GetString()!;
        }

        SceneObject target;
        try
        {
            target = ReferenceScope.ForTemplate(copy).Find(path);
        }
        catch (SceneDataException e)
        {
            Error(copy.Path, "overrides.path", e.Message + " inside the template copy");
            return;
        }

        CheckKeys(entry, OverrideKeys, target.Path);
        ApplyObjectProperties(entry, target);
        var hasComponentPart = entry.TryGetProperty("fields", out var fields) | entry.TryGetProperty("enabled", out var enabled);
        if (!entry.TryGetProperty("component", out var componentName))
        {
            if (hasComponentPart)
            {
                Error(target.Path, "overrides", "say which component the fields or \"enabled\" belong to with \"component\": \"Type\"");
            }

            return;
        }

        if (componentName.ValueKind != JsonValueKind.String)
        {
            Error(target.Path, "component", $"expected a component type name, got {ValueReader.Kind(componentName)}");
            return;
        }

        if (!Registry.Components.TryFind(componentName.GetString()!, out var type, out var error))
        {
            Error(target.Path, "component", error);
            return;
        }

        var component = target.GetComponent(type);
        if (component is null)
        {
            Error(target.Path, "component", $"the template copy has no {type.Name} component here");
            return;
        }

        ApplyComponentParts(component, enabled, fields, scope);
    }

    private void BuildContents(JsonElement element, SceneObject obj, ReferenceScope scope)
    {
        if (element.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                Error(obj.Path, "components", $"expected a list of components, got {ValueReader.Kind(components)}");
            }
            else
            {
                foreach (var c in components.EnumerateArray())
                {
                    BuildComponent(c, obj, scope);
                }
            }
        }

        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                Error(obj.Path, "children", $"expected a list of objects, got {ValueReader.Kind(children)}");
                return;
            }

            var i = 0;
            foreach (var child in children.EnumerateArray())
            {
                BuildObject(child, obj, scope, $"children[{i++}]");
            }
        }
    }

    private void BuildComponent(JsonElement element, SceneObject obj, ReferenceScope scope)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            Error(obj.Path, "components", "each component is an object {\"type\": \"Name\", \"fields\": { ... }}");
            return;
        }

        if (!Registry.Components.TryFind(typeName.GetString()!, out var type, out var error))
        {
            Error(obj.Path, null, error);
            return;
        }

        CheckKeys(element, ComponentKeys, obj.Path, type.Name);
        Component component;
        try
        {
            component = obj.AddComponent(type);
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            Error(obj.Path, type.Name, $"the component could not be made: {e.InnerException.Message}");
            return;
        }

        element.TryGetProperty("fields", out var fields);
        element.TryGetProperty("enabled", out var enabled);
        ApplyComponentParts(component, enabled, fields, scope);
    }

    private void ApplyComponentParts(Component component, JsonElement enabled, JsonElement fields, ReferenceScope scope)
    {
        var typeName = component.GetType().Name;
        if (enabled.ValueKind != JsonValueKind.Undefined)
        {
            if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                component.SetEnabledSilently(enabled.GetBoolean());
            }
            else
            {
                Error(component.SceneObject.Path, typeName + ".enabled", $"expected true or false, got {ValueReader.Kind(enabled)}");
            }
        }

        if (fields.ValueKind == JsonValueKind.Undefined)
        {
            return;
        }

        if (fields.ValueKind != JsonValueKind.Object)
        {
            Error(component.SceneObject.Path, typeName + ".fields", $"expected an object of field values, got {ValueReader.Kind(fields)}");
            return;
        }

        fills.Add((component, fields, scope));
    }

    private void ApplyObjectProperties(JsonElement element, SceneObject obj)
    {
        foreach (var member in element.EnumerateObject())
        {
            try
            {
                switch (member.Name)
                {
                    case "tag":
                        obj.Tag = (string?)reader.Read(member.Value, typeof(string), NoScope) ?? "Untagged";
                        break;
                    case "layer":
                        obj.Layer = ReadLayer(member.Value);
                        break;
                    case "active":
                        obj.SetActiveSelfSilently((bool)reader.Read(member.Value, typeof(bool), NoScope)!);
                        break;
                    case "position":
                        obj.Transform.LocalPosition = (Vector3)reader.Read(member.Value, typeof(Vector3), NoScope)!;
                        break;
                    case "rotation":
                        obj.Transform.LocalRotation = (Quaternion)reader.Read(member.Value, typeof(Quaternion), NoScope)!;
                        break;
                    case "scale":
                        obj.Transform.LocalScale = member.Value.ValueKind == JsonValueKind.Number
                            ? new Vector3(ValueReader.Single(member.Value))
                            : (Vector3)reader.Read(member.Value, typeof(Vector3), NoScope)!;
                        break;
                }
            }
            catch (SceneDataException e)
            {
                Error(obj.Path, member.Name, e.Message);
            }
        }
    }

    private static int ReadLayer(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return LayerNames.TryGetLayer(value.GetString()!, out var layer)
                ? layer
                : throw new SceneDataException($"unknown layer '{value.GetString()}' (named layers: {string.Join(", ", LayerNames.Names)}; or a number 0 … 31)");
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and < 32)
        {
            return number;
        }

        throw new SceneDataException($"expected a layer number 0 … 31 or a layer name, got {ValueReader.Kind(value)}");
    }

    private void FillFields()
    {
        // A component with a field that could not be read is not asked for its cross-field check: its fields are not
        // what the file meant, so the check would only report faults that follow from the one already reported.
        var unread = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var (target, fields, scope) in fills)
        {
            var typeName = target.GetType().Name;
            var path = target.SceneObject.Path;
            var faultsBefore = errors.Count;
            reader.FillFields(target, fields, scope, (field, e) =>
            {
                AddFileFaults(e.FileFaults);
                Error(path, $"{typeName}.{field}{e.Place}", e.Message);
            });
            if (errors.Count > faultsBefore)
            {
                unread.Add(target);
            }
        }

        foreach (var (target, _, _) in fills)
        {
            if (target is ICheckedFields checkedFields && !unread.Contains(target))
            {
                var typeName = target.GetType().Name;
                var path = target.SceneObject.Path;
                checkedFields.CheckFields((field, detail) => Error(path, $"{typeName}.{field}", detail));
            }
        }

        fills.Clear();
    }

    /// <summary>The own lines of an asset file that a field named, once each.</summary>
    private void AddFileFaults(IReadOnlyList<SceneError> faults)
    {
        foreach (var fault in faults)
        {
            if (!errors.Contains(fault))
            {
                errors.Add(fault);
            }
        }
    }

    private void CheckKeys(JsonElement element, string[] allowed, string? objectPath, string? field = null)
    {
        foreach (var member in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, member.Name) < 0)
            {
                var hint = NameHints.Closest(member.Name, allowed);
                Error(objectPath, field, hint is null
                    ? $"unknown key '{member.Name}' (keys: {string.Join(", ", allowed)})"
                    : $"unknown key '{member.Name}' (did you mean '{hint}'?)");
            }
        }
    }

    private void Error(string? objectPath, string? field, string detail) => errors.Add(new SceneError(displayPath, objectPath, field, detail));

    private void ThrowIfFaulty()
    {
        if (errors.Count > 0)
        {
            throw new SceneLoadException(errors.ToArray());
        }
    }
}
