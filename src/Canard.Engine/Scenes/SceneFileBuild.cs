/*
 * Turns the JSON of a scene or template file into objects of a World, keeping a recorded plan so
 * that the same text can be built again without that JSON. BuildScene and BuildTemplate first look
 * for a plan and replay it; with no plan, or after a failed replay, they walk the JSON through
 * BuildObject, PlaceTemplate and BuildComponent. That walk creates objects and components and
 * queues field values in fills; FillFields then writes them, CheckRules tests the result,
 * ThrowIfFaulty raises the collected errors, and KeepPlan stores the recording. The order matters,
 * because references need their targets to exist and the checks need filled fields. Each creation
 * or setting is recorded as a lambda that finds its target in the replaying run, so a new kind of
 * step needs both its effect and its recording.
 */
using System.Numerics;
using System.Text.Json;
using Canard.Engine.Bindings;
using Canard.Engine.Core;
using Canard.Engine.Values;

namespace Canard.Engine.Scenes;

/// <summary>
/// Builds the objects of one scene or template file into a world in two passes: first every object and
/// component in file order (placed templates copied whole), then every field, so references can point
/// anywhere in the file. Faults are collected, one line each, and thrown together at the end. A fault-free build
/// is recorded as a <see cref="BuildPlan"/>, which later builds of the unchanged file replay without its JSON.
/// </summary>
internal sealed class SceneFileBuild
{
    /// <summary>
    /// The keys CheckKeys accepts at each place. A new object property needs its name in
    /// ObjectKeys, PlacedKeys and OverrideKeys as well as a case in ApplyObjectProperties: without
    /// the name it is reported as unknown, without the case it is accepted and ignored.
    /// </summary>
    private static readonly string[] RootKeys = { "objects" };
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "children", "components" };
    private static readonly string[] PlacedKeys = { "template", "name", "tag", "layer", "active", "position", "rotation", "scale", "overrides", "children", "components" };
    private static readonly string[] OverrideKeys = { "path", "component", "enabled", "fields", "tag", "layer", "active", "position", "rotation", "scale" };
    private static readonly string[] ComponentKeys = { "type", "enabled", "fields" };

    /// <summary>
    /// Passed when reading tags, flags, vectors and rotations, which hold no references to look up.
    /// It is shared by all builds, so no root may be added to it.
    /// </summary>
    private static readonly ReferenceScope NoScope = ReferenceScope.ForScene();
    private static readonly ValueForm TagForm = ValueForm.Of<string>();
    private static readonly ValueForm ActiveForm = ValueForm.Of<bool>();
    private static readonly ValueForm VectorForm = ValueForm.Of<Vector3>();
    private static readonly ValueForm RotationForm = ValueForm.Of<Quaternion>();

    /// <summary>
    /// Both limits apply to the absolute value of an axis and are themselves allowed, so a scale of
    /// -0.0001 passes and 0 does not.
    /// </summary>
    private const float SmallestScale = 0.0001f;
    private const double LargestPosition = 1_000_000;

    private readonly FileSceneSource source;
    private readonly string relativePath;
    private readonly string displayPath;
    private readonly bool templateMode;
    /// <summary>
    /// Names of the templates being built, outermost first and ending with this one; empty for a
    /// scene. PlaceTemplate searches it to stop a cycle.
    /// </summary>
    private readonly IReadOnlyList<string> templateStack;
    /// <summary>
    /// Faults gathered so far. The list only grows during a build, which FillFields relies on when
    /// it compares counts.
    /// </summary>
    private readonly List<SceneError> errors = new();
    /// <summary>
    /// Field values waiting for the second pass, in the order met. Overrides are queued after the
    /// contents of their placement, and a later entry for the same component writes over an earlier
    /// one.
    /// </summary>
    private readonly List<(Component Target, JsonElement Fields, ReferenceScope Scope)> fills = new();
    private readonly ValueReader reader;
    /// <summary>
    /// Null while a plan is replayed, so a replay does not record itself again; each recording step
    /// tests for that.
    /// </summary>
    private readonly PlanRecorder? recorder;

    private SceneFileBuild(FileSceneSource source, World world, string relativePath, bool templateMode, IReadOnlyList<string> templateStack,
        PlanRecorder? recorder)
    {
        this.source = source;
        this.recorder = recorder;
        this.relativePath = relativePath;
        World = world;
        displayPath = source.Files.DisplayPath(relativePath);
        this.templateMode = templateMode;
        this.templateStack = templateStack;
        // Made last because the reader is handed this build, whose world, source and paths must be
        // set by then.
        reader = new ValueReader(this);
    }

    public World World { get; }

    public IAssetFiles Files => source.Files;

    public SceneRegistry Registry => source.Registry;

    public FileSceneSource Source => source;

    /// <summary>The reader a replay reads its references, lists of references, records and assets with.</summary>
    public ValueReader Reader => reader;

    /// <summary>Builds a scene file's objects as roots of the world's active scene (the caller holds the build open) and returns those roots.</summary>
    public static IReadOnlyList<SceneObject> BuildScene(FileSceneSource source, World world, string relativePath)
    {
        // Read once and used for the plan lookup, the parse and KeepPlan, so a plan is stored with
        // exactly the text it was built from.
        var text = source.Text(relativePath);
        if (BuildPlans.Find(source, relativePath, text) is { } plan && Replay(plan, source, world, relativePath, null, Array.Empty<string>(), null) is { } run)
        {
            // Scope 0 of a scene's run is the scene scope, the one the recorder was given at its
            // creation and the one the recorded AddRoot steps fill.
            return run.Scopes[0].Roots;
        }

        var scope = ReferenceScope.ForScene();
        var build = new SceneFileBuild(source, world, relativePath, templateMode: false, Array.Empty<string>(), new PlanRecorder(null, scope));
        var root = source.Document(relativePath, text);
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            build.Error(null, null, "a scene file is an object {\"objects\": [ ... ]}");
            build.ThrowIfFaulty();
            // Not reached, since the error just added makes ThrowIfFaulty throw; the compiler
            // cannot see that.
            return Array.Empty<SceneObject>();
        }

        build.CheckKeys(root, RootKeys, null);
        var i = 0;
        foreach (var element in objects.EnumerateArray())
        {
            // The index counts elements that fail too, so the label matches the position in the
            // file: the third entry is "objects[2]" even if the second could not be built.
            build.BuildObject(element, null, scope, $"objects[{i++}]");
        }

        // Runs only after the loop has made all the objects, so a field of the first object can
        // refer to the last one.
        build.FillFields();
        foreach (var made in scope.Roots)
        {
            // Required fields are tested here because the scene is the last place that can fill
            // them; the walk also covers components that came in with template copies.
            build.CheckRules(made, withRequired: true);
        }

        // The objects are already pending in the world, whose build the caller holds open, so they
        // are taken back before the throw; otherwise a half-built scene would stay behind.
        if (build.errors.Count > 0)
        {
            foreach (var made in scope.Roots)
            {
                world.DiscardPending(made);
            }
        }

        build.ThrowIfFaulty();
        build.KeepPlan(text, null);
        return scope.Roots;
    }

    /// <summary>
    /// Builds a template file into stored template objects and returns the root. <paramref name="onRoot"/> sees the
    /// root as soon as it exists, so templates that refer to each other by field find it while it is filled.
    /// </summary>
    public static SceneObject BuildTemplate(FileSceneSource source, World world, string name, SceneObject? parent,
        IReadOnlyList<string> stack, Action<SceneObject>? onRoot)
    {
        var relativePath = FileSceneSource.TemplatePath(name);
        // The file's own name is on the stack before its contents are read, so a template that
        // places itself is caught as a cycle.
        var stackHere = stack.Append(name).ToArray();
        var text = source.Text(relativePath);
        if (BuildPlans.Find(source, relativePath, text) is { } plan && Replay(plan, source, world, relativePath, parent, stackHere, onRoot) is { } run)
        {
            // The run numbers its objects as the recorder did, so the recorded slot finds the root
            // among the newly made objects.
            return run.Objects[plan.RootSlot];
        }

        var build = new SceneFileBuild(source, world, relativePath, templateMode: true, stackHere, new PlanRecorder(parent, null));
        var element = source.Document(relativePath, text);
        if (element.ValueKind != JsonValueKind.Object)
        {
            build.Error(null, null, "a template file is one object {\"name\": ..., \"components\": [...], \"children\": [...]}");
            build.ThrowIfFaulty();
        }

        // A template file may itself be a placement of another template with changes. The scope is
        // null in both cases, so ScopeFor makes a new one rooted at the object built here.
        var root = element.TryGetProperty("template", out _)
            ? build.PlaceTemplate(element, parent, null, name, onRoot)
            : build.BuildObject(element, parent, null, name, onRoot, defaultName: name);
        build.FillFields();
        if (root is not null)
        {
            // Required references are checked where the template is placed: a scene or an override may fill them.
            build.CheckRules(root, withRequired: false);
        }

        build.ThrowIfFaulty();
        build.KeepPlan(text, root);
        // Not null here: each path that returns a null root in template mode has added an error,
        // and ThrowIfFaulty has then thrown.
        return root!;
    }

    /// <summary>
    /// Replays a kept plan into the world; null when a step fails (an asset file or a template changed under it),
    /// after taking back what it made, so the caller builds from the JSON and reports what is wrong.
    /// </summary>
    private static PlanRun? Replay(BuildPlan plan, FileSceneSource source, World world, string relativePath, SceneObject? parent,
        IReadOnlyList<string> stack, Action<SceneObject>? onRoot)
    {
        // A negative RootSlot marks a scene plan, which has no single root; zero or more marks a
        // template plan and names its root.
        var build = new SceneFileBuild(source, world, relativePath, templateMode: plan.RootSlot >= 0, stack, recorder: null);
        var run = new PlanRun(build, plan.RootSlot < 0 ? ReferenceScope.ForScene() : null, parent, stack, onRoot);
        try
        {
            plan.Replay(run);
            return run;
        }
        catch (Exception)
        {
            // Whatever failed, the build from the file's JSON finds it again and says it in the file's terms.
            if (plan.RootSlot < 0)
            {
                // Only a scene's scope collects roots, so only a scene has a list of objects to
                // take back here.
                foreach (var made in run.Scopes[0].Roots)
                {
                    world.DiscardPending(made);
                }
            }

            // Dropped so that the next build of this file does not try the failing plan again; the
            // build from JSON that follows can keep a new one.
            BuildPlans.Forget(source.Files, relativePath);
            return null;
        }
    }

    /// <summary>Keeps the recorded plan of a fault-free build, if every template it built on has a plan too.</summary>
    private void KeepPlan(string text, SceneObject? root)
    {
        // Without plans for the templates it used, there would be nothing to tell whether this
        // plan still holds after one of them changes, so none is kept.
        if (recorder is null || errors.Count > 0 || BuildPlans.DependenciesOf(Files, recorder.Templates) is not { } dependencies)
        {
            return;
        }

        if (recorder.Finish(Registry, text, dependencies, root) is { } plan)
        {
            BuildPlans.Keep(Files, relativePath, plan);
        }
    }

    /// <summary>The template object of that name, for <c>{"template": "Name"}</c> values.</summary>
    public SceneObject Template(string name)
    {
        // The name comes from the file and becomes part of a path, so it is checked before
        // anything is looked up with it.
        AssetNames.Check(name, "template");
        // Noted before the lookup, as the kept plan depends on this template. A replay has no
        // recorder and skips this.
        recorder?.UsedTemplate(name);
        SceneObject? template;
        try
        {
            template = source.TemplateFor(World, name);
        }
        catch (SceneLoadException e)
        {
            // The template's own lines first, so one load shows every fault of the scene and its templates.
            AddFaults(e.Errors);
            // The template's lines are now in errors, so a caller that catches this must not add
            // them again; PlaceTemplate just gives up the placement.
            throw;
        }

        return template ?? throw new SceneDataException($"no template '{name}' ({Files.DisplayPath(FileSceneSource.TemplatePath(name))} does not exist)");
    }

    /// <summary>
    /// Makes one object with its components and children and returns it, or null after an error. A
    /// null drops the whole subtree, while its siblings are still built so that their faults show
    /// in the same load. The label stands in for the name until one is read.
    /// </summary>
    private SceneObject? BuildObject(JsonElement element, SceneObject? parent, ReferenceScope? scope, string label,
        Action<SceneObject>? onRoot = null, string defaultName = "Object")
    {
        // For example, the second child of "Level" is "Level/children[1]" until its name is read,
        // then "Level/Door".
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
                // The object is still built, under the default name, so that faults inside it are
                // reported as well.
                Error(where, "name", $"expected a non-empty string, got {ValueReader.Kind(nameValue)}");
            }
        }

        var obj = templateMode ? World.CreateTemplateObject(name, parent) : World.CreateObject(name, parent?.Transform);
        if (recorder is not null)
        {
            var under = recorder.Locate(parent);
            // Copied to a local so that the recorded lambda, which lives as long as the plan, does
            // not capture this build.
            var asTemplate = templateMode;
            recorder.Object(obj, run => asTemplate ? run.World.CreateTemplateObject(name, under(run)) : run.World.CreateObject(name, under(run)?.Transform));
        }

        // Called before the components and children are made, so that a template met further down
        // can already refer to this root.
        onRoot?.Invoke(obj);
        RecordRoot(obj, onRoot);
        scope = ScopeFor(scope, obj);
        // Only a top object of a scene is added. A template's root has no parent either at times,
        // but its scope is a template scope that already starts at it.
        if (parent is null && !scope.IsTemplate)
        {
            scope.AddRoot(obj);
            RecordAddRoot(scope, obj);
        }

        CheckKeys(element, ObjectKeys, obj.Path);
        ApplyObjectProperties(element, obj);
        BuildContents(element, obj, scope);
        return obj;
    }

    /// <summary>
    /// Puts a copy of another template here, then applies the placement's own name, properties,
    /// components, children and overrides to it. A scene copies the stored template with
    /// Instantiate; a template file builds the nested one afresh under the parent. Returns null
    /// once the reason is in errors.
    /// </summary>
    private SceneObject? PlaceTemplate(JsonElement element, SceneObject? parent, ReferenceScope? scope, string label, Action<SceneObject>? onRoot)
    {
        var where = parent is null ? label : parent.Path + "/" + label;
        // Both callers have found the "template" key already, so GetProperty cannot fail here.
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
            // For example, when A places B and B places A, the stack is [A] while B is placed and
            // [A, B] inside B; there A is found and the fault reads "A → B → A", reported against
            // B's file.
            if (templateStack.Contains(name))
            {
                Error(where, "template", $"template cycle: {string.Join(" → ", templateStack.Append(name))}");
                return null;
            }

            // Tested here so that the fault names the placement and the rest of this file is still
            // read.
            if (!Files.Exists(FileSceneSource.TemplatePath(name)))
            {
                Error(where, "template", $"no template '{name}' ({Files.DisplayPath(FileSceneSource.TemplatePath(name))} does not exist)");
                return null;
            }

            // The nested file runs its own build, including its field pass, so its values are in
            // place before this file's overrides are queued. That build also calls onRoot, so it
            // is not called again in this branch.
            copy = BuildTemplate(source, World, name, parent, templateStack, onRoot);
            if (recorder is not null)
            {
                recorder.UsedTemplate(name);
                var under = recorder.Locate(parent);
                var tellsRoot = onRoot is not null;
                // A replay passes on the callback of its own caller, not the one seen while
                // recording, and only for a placement that was the root of its file.
                recorder.Object(copy, run => BuildTemplate(run.Build.Source, run.World, name, under(run), run.Stack, tellsRoot ? run.OnRoot : null));
            }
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
            catch (SceneLoadException)
            {
                // The template file's own lines are in already; the placement adds none.
                return null;
            }

            // The copy is taken from the finished template object, so it already carries the
            // values set in the template's file.
            copy = World.Instantiate(original, parent?.Transform);
            if (recorder is not null)
            {
                var under = recorder.Locate(parent);
                // The template is looked up by name again at each replay, because the plan must
                // not hold on to an object of the world it was recorded in.
                recorder.Object(copy, run => run.World.Instantiate(run.Build.Template(name), under(run)?.Transform));
            }

            onRoot?.Invoke(copy);
            RecordRoot(copy, onRoot);
        }

        scope = ScopeFor(scope, copy);
        if (parent is null && !scope.IsTemplate)
        {
            scope.AddRoot(copy);
            RecordAddRoot(scope, copy);
        }

        if (element.TryGetProperty("name", out var rename))
        {
            if (rename.ValueKind == JsonValueKind.String && rename.GetString()!.Length > 0)
            {
                var newName = rename.GetString()!;
                // Renamed before the steps below, so that their faults show the placement's name
                // and not the template's.
                Apply(copy, o => o.Name = newName);
            }
            else
            {
                Error(copy.Path, "name", $"expected a non-empty string, got {ValueReader.Kind(rename)}");
            }
        }

        CheckKeys(element, PlacedKeys, copy.Path);
        ApplyObjectProperties(element, copy);
        // Comes before the overrides, so an override's path can also reach the components and
        // children added by this placement.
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

    /// <summary>
    /// Changes one object inside a placed copy, and optionally one component of it. Object
    /// properties such as "position" are applied at once, even if the component part turns out to
    /// be wrong; field values wait for FillFields.
    /// </summary>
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
            // The path is searched from the copy, not from the scene, so the same override works
            // wherever the template is placed. Without a "path" the search is for ".".
            target = ReferenceScope.ForTemplate(copy).Find(path);
        }
        catch (SceneDataException e)
        {
            Error(copy.Path, "overrides.path", e.Message + " inside the template copy");
            return;
        }

        if (recorder is not null)
        {
            var inCopy = recorder.Locate(copy);
            var found = path;
            recorder.Object(target, run => ReferenceScope.ForTemplate(inCopy(run)!).Find(found));
        }

        CheckKeys(entry, OverrideKeys, target.Path);
        ApplyObjectProperties(entry, target);
        // The single | runs both lookups. With || a found "fields" would skip the second one and
        // leave enabled unassigned.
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

        if (recorder is not null)
        {
            var on = recorder.Locate(target);
            recorder.Component(component, run => on(run)!.GetComponent(type)!);
        }

        // The scope is that of the file holding the placement, not of the copy, so references in
        // override fields resolve among that file's objects.
        ApplyComponentParts(component, enabled, fields, scope);
    }

    /// <summary>
    /// Adds the listed components, then the children, each in file order. A list of the wrong kind
    /// is one error and leaves the object without those parts.
    /// </summary>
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
        Component made;
        try
        {
            // Runs the component's constructor, which may throw anything; the catch turns that
            // into a fault of this object so that the rest of the file is still read.
            made = (Component)TypeBindings.Of(type).Create();
        }
        catch (Exception e)
        {
            Error(obj.Path, type.Name, $"the component could not be made: {e.Message}");
            return;
        }

        var component = obj.AddComponent(made);
        if (recorder is not null)
        {
            var on = recorder.Locate(obj);
            var binding = TypeBindings.Of(type);
            recorder.Component(component, run => on(run)!.AddComponent((Component)binding.Create()));
        }

        // The results are ignored on purpose: a missing key leaves a default element of kind
        // Undefined, which ApplyComponentParts treats as not given.
        element.TryGetProperty("fields", out var fields);
        element.TryGetProperty("enabled", out var enabled);
        ApplyComponentParts(component, enabled, fields, scope);
    }

    /// <summary>
    /// Shared by new components and overrides. "enabled" takes effect now, while "fields" is only
    /// queued, because the objects it may refer to can come later in the file.
    /// </summary>
    private void ApplyComponentParts(Component component, JsonElement enabled, JsonElement fields, ReferenceScope scope)
    {
        var typeName = component.GetType().Name;
        if (enabled.ValueKind != JsonValueKind.Undefined)
        {
            if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                var on = enabled.GetBoolean();
                component.SetEnabledSilently(on);
                if (recorder is not null)
                {
                    // Kept as a slot number, since a replay makes a new component and finds it
                    // under the same number in its own list.
                    var slot = recorder.Slot(component);
                    recorder.Step(run => run.Components[slot].SetEnabledSilently(on));
                }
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

    /// <summary>
    /// Names it does not know are passed over here, since the callers run CheckKeys first. The
    /// recorded steps capture the values already read, so a replay sets them without reading or
    /// checking them again.
    /// </summary>
    private void ApplyObjectProperties(JsonElement element, SceneObject obj)
    {
        foreach (var member in element.EnumerateObject())
        {
            // Inside the loop, so one bad property is reported and the others are still applied.
            try
            {
                switch (member.Name)
                {
                    case "tag":
                        // A null from the reader becomes "Untagged", so a file can take the tag
                        // off a template copy.
                        var tag = (string?)reader.Read(member.Value, TagForm, NoScope) ?? "Untagged";
                        Apply(obj, o => o.Tag = tag);
                        break;
                    case "layer":
                        var layer = ReadLayer(member.Value);
                        Apply(obj, o => o.Layer = layer);
                        break;
                    case "active":
                        var active = (bool)reader.Read(member.Value, ActiveForm, NoScope)!;
                        Apply(obj, o => o.SetActiveSelfSilently(active));
                        break;
                    case "position":
                        var position = Bounded((Vector3)reader.Read(member.Value, VectorForm, NoScope)!, 0, LargestPosition);
                        Apply(obj, o => o.Transform.LocalPosition = position);
                        break;
                    case "rotation":
                        var rotation = (Quaternion)reader.Read(member.Value, RotationForm, NoScope)!;
                        Apply(obj, o => o.Transform.LocalRotation = rotation);
                        break;
                    case "scale":
                        // A single number scales all axes alike: 2 becomes [2, 2, 2].
                        var scale = Bounded(member.Value.ValueKind == JsonValueKind.Number
                            ? new Vector3(ValueReader.Single(member.Value))
                            : (Vector3)reader.Read(member.Value, VectorForm, NoScope)!, SmallestScale, PositiveAttribute.Largest);
                        Apply(obj, o => o.Transform.LocalScale = scale);
                        break;
                }
            }
            catch (SceneDataException e)
            {
                Error(obj.Path, member.Name, e.Message);
            }
        }
    }

    /// <summary>
    /// Positions and scales the physics and the drawing can take: no axis scaled to (nearly) nothing, which makes a
    /// collider without volume and a transform that cannot be inverted, and nothing far beyond a level's size.
    /// </summary>
    private static Vector3 Bounded(Vector3 v, float smallest, double largest)
    {
        foreach (var axis in new[] { v.X, v.Y, v.Z })
        {
            // Only the size counts, so -2 passes as a mirrored 2. A scale of [1, 0, 1] fails on
            // its second axis because 0 is below 0.0001; for positions smallest is 0, which leaves
            // just the upper limit.
            var size = Math.Abs(axis);
            if (size < smallest || size > largest)
            {
                var text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{v.X:R}, {v.Y:R}, {v.Z:R}]");
                throw new SceneDataException(smallest > 0
                    ? $"each axis must lie between {smallest.ToString(System.Globalization.CultureInfo.InvariantCulture)} and {largest} in size (negative mirrors), not {text}"
                    : $"each axis must lie within ±{largest}, not {text}");
            }
        }

        return v;
    }

    private static int ReadLayer(JsonElement value)
    {
        // Text is taken as a layer name only, so "3" in quotes is looked up as a name and not read
        // as layer 3.
        if (value.ValueKind == JsonValueKind.String)
        {
            return LayerNames.TryGetLayer(value.GetString()!, out var layer)
                ? layer
                : throw new SceneDataException($"unknown layer '{value.GetString()}' (named layers: {string.Join(", ", LayerNames.Names)}; or a number 0 … 31)");
        }

        // TryGetInt32 refuses fractions and numbers beyond the int range, so 1.5 ends in the same
        // error as 32 or -1.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and < 32)
        {
            return number;
        }

        throw new SceneDataException($"expected a layer number 0 … 31 or a layer name, got {ValueReader.Kind(value)}");
    }

    /// <summary>Sets a property of an object, and writes the same setting into the plan being recorded.</summary>
    private void Apply(SceneObject obj, Action<SceneObject> set)
    {
        set(obj);
        if (recorder is not null)
        {
            // Locate gives a lookup that finds this object's counterpart in a run, so the step
            // does not hold the object itself.
            var at = recorder.Locate(obj);
            recorder.Step(run => set(at(run)!));
        }
    }

    /// <summary>
    /// Records the onRoot call at the point where it happened, before the fields are filled. The
    /// replay's caller may pass no callback, hence the null test inside the step.
    /// </summary>
    private void RecordRoot(SceneObject root, Action<SceneObject>? onRoot)
    {
        if (recorder is not null && onRoot is not null)
        {
            var at = recorder.Locate(root);
            recorder.Step(run => run.OnRoot?.Invoke(at(run)!));
        }
    }

    /// <summary>The scope references of this object's subtree resolve in: the one given, else a new template scope rooted here.</summary>
    private ReferenceScope ScopeFor(ReferenceScope? scope, SceneObject root)
    {
        // Children and placements inside a file get the scope of that file, so all its references
        // share one scope.
        if (scope is not null)
        {
            return scope;
        }

        var made = ReferenceScope.ForTemplate(root);
        if (recorder is not null)
        {
            var at = recorder.Locate(root);
            recorder.Scope(made, run => ReferenceScope.ForTemplate(at(run)!));
        }

        return made;
    }

    /// <summary>
    /// Keeps the scope by its slot, because each replay collects its roots in a new scope of its
    /// own.
    /// </summary>
    private void RecordAddRoot(ReferenceScope scope, SceneObject root)
    {
        if (recorder is not null)
        {
            var slot = recorder.Slot(scope);
            var at = recorder.Locate(root);
            recorder.Step(run => run.Scopes[slot].AddRoot(at(run)!));
        }
    }

    /// <summary>Every component of the object and below it against the bounds and required marks of its fields.</summary>
    private void CheckRules(SceneObject obj, bool withRequired)
    {
        foreach (var component in obj.Components)
        {
            var typeName = component.GetType().Name;
            // An empty field name marks a problem of the component as a whole, which is then
            // reported under the type name alone.
            FieldRules.Check(TypeBindings.Of(component.GetType()), component, withRequired,
                (field, problem) => Error(obj.Path, field.Length == 0 ? typeName : $"{typeName}.{field}", problem));
        }

        foreach (var child in obj.Transform.Children)
        {
            CheckRules(child.SceneObject, withRequired);
        }
    }

    /// <summary>
    /// The second pass: writes the queued values, then runs the cross-field checks of components
    /// that implement ICheckedFields. The two loops stay apart so that a check sees final values,
    /// including those an override writes after the component's own.
    /// </summary>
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
            reader.FillFields(target, TypeBindings.Of(target.GetType()), fields, scope, (field, e) =>
            {
                // The asset file's lines come before the field that names it. They may be in the
                // list already and add nothing, but the Error call below does add a line, so the
                // count still rises and marks the component as unread.
                AddFaults(e.FileFaults);
                Error(path, $"{typeName}.{field}{e.Place}", e.Message);
            }, recorder is null ? null : (field, json, value) => recorder.Field(target, scope, field, json, value));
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

    /// <summary>
    /// Unknown keys are reported without stopping the build, so a misspelled key and the faults
    /// after it show together.
    /// </summary>
    private void CheckKeys(JsonElement element, string[] allowed, string? objectPath, string? field = null)
    {
        foreach (var fault in JsonKeys.Unknown(element, allowed))
        {
            Error(objectPath, field, fault);
        }
    }

    /// <summary>Faults of another file (a template, an asset file), each added once.</summary>
    public void AddFaults(IEnumerable<SceneError> faults)
    {
        foreach (var fault in faults)
        {
            // SceneError is a record and compares by value, so a faulty template placed ten times
            // gives its lines once.
            if (!errors.Contains(fault))
            {
                errors.Add(fault);
            }
        }
    }

    /// <summary>
    /// For faults of this build's own file; those located in another file go through AddFaults,
    /// which keeps their own path.
    /// </summary>
    private void Error(string? objectPath, string? field, string detail) => errors.Add(new SceneError(displayPath, objectPath, field, detail));

    private void ThrowIfFaulty()
    {
        if (errors.Count > 0)
        {
            // Thrown with a copy, so the exception does not share the list this build still holds.
            throw new SceneLoadException(errors.ToArray());
        }
    }
}
