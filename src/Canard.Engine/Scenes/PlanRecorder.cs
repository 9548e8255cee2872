using System.Numerics;
using System.Text.Json;
using Canard.Engine.Bindings;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// Writes down, while a file is built from its JSON, each step that touched the world, by slot: the objects,
/// components and reference scopes it made, the properties it set, the templates it placed and each field value
/// (values of fixed form as they were read; references, lists of them, records and assets as their JSON, read
/// again in each world). <see cref="Finish"/> turns the steps into a <see cref="BuildPlan"/>.
/// </summary>
internal sealed class PlanRecorder
{
    private readonly Dictionary<SceneObject, int> objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, int> components = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ReferenceScope, int> scopes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Action<PlanRun>> structure = new();
    private readonly List<Action<PlanRun>> fills = new();
    private readonly SortedSet<string> templates = new(StringComparer.Ordinal);
    private int objectCount;

    // Set when the build touched something the recorder did not see made; such a build keeps no plan.
    private bool incomplete;

    public PlanRecorder(SceneObject? parent, ReferenceScope? sceneScope)
    {
        if (parent is not null)
        {
            objects[parent] = -1;
        }

        if (sceneScope is not null)
        {
            scopes[sceneScope] = 0;
        }
    }

    /// <summary>The template files the build used, by name.</summary>
    public IReadOnlyCollection<string> Templates => templates;

    public void UsedTemplate(string name) => templates.Add(name);

    /// <summary>An object the build made, or found inside a template copy, and how a replay makes or finds it.</summary>
    public void Object(SceneObject made, Func<PlanRun, SceneObject> make)
    {
        objects[made] = objectCount++;
        structure.Add(run => run.Objects.Add(make(run)));
    }

    /// <summary>How a replay finds the object: by its slot; no object is what the replay builds under.</summary>
    public Func<PlanRun, SceneObject?> Locate(SceneObject? obj)
    {
        // The file's roots had no parent when recorded: a scene or a stand-alone template. A replay of a template
        // placed inside another one puts its root under the placing object, which is the run's parent (null for a
        // scene), not at the top of the scene.
        if (obj is null)
        {
            return static run => run.Parent;
        }

        var slot = Known(objects, obj);
        return run => run.Object(slot);
    }

    public int Slot(Component component) => Known(components, component);

    public int Slot(ReferenceScope scope) => Known(scopes, scope);

    public void Component(Component made, Func<PlanRun, Component> make)
    {
        components[made] = components.Count;
        structure.Add(run => run.Components.Add(make(run)));
    }

    public void Scope(ReferenceScope scope, Func<PlanRun, ReferenceScope> make)
    {
        scopes[scope] = scopes.Count;
        structure.Add(run => run.Scopes.Add(make(run)));
    }

    public void Step(Action<PlanRun> step) => structure.Add(step);

    /// <summary>A field value the build set: kept as it was read when its form is fixed, else as its JSON, read again on replay.</summary>
    public void Field(Component target, ReferenceScope scope, FieldBinding field, JsonElement json, object? value)
    {
        var c = Known(components, target);
        var s = Known(scopes, scope);
        if (IsFixed(field.Form, value))
        {
            var kept = Kept(field.Form, value);
            fills.Add(run => field.SetValue(run.Components[c], kept()));
        }
        else
        {
            var copy = json.Clone();
            fills.Add(run => field.SetValue(run.Components[c], run.Build.Reader.Read(copy, field.Form, run.Scopes[s])));
        }
    }

    /// <summary>The plan of the recorded build; null when the build did something the recorder could not follow.</summary>
    public BuildPlan? Finish(SceneRegistry registry, string text, IReadOnlyList<(string Path, string Text)> dependencies, SceneObject? root)
    {
        var rootSlot = root is null ? -1 : Known(objects, root);
        return incomplete ? null : new BuildPlan(registry, text, dependencies, structure.ToArray(), fills.ToArray(), rootSlot);
    }

    private int Known<T>(Dictionary<T, int> slots, T item)
        where T : notnull
    {
        if (slots.TryGetValue(item, out var slot))
        {
            return slot;
        }

        incomplete = true;
        return 0;
    }

    /// <summary>Values that can be handed to every world as they are: numbers, text, enum members, vectors, colours, and lists of them (copied each time).</summary>
    private static bool IsFixed(ValueForm form, object? value)
    {
        if (value is null)
        {
            return true;
        }

        if (form.IsArray || form.IsList)
        {
            return IsFixedType(form.Item!.Type);
        }

        return IsFixedType(form.Type);
    }

    private static bool IsFixedType(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2) || t == typeof(Vector3) ||
               t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Values.Color) || t == typeof(Values.Color32);
    }

    private static Func<object?> Kept(ValueForm form, object? value)
    {
        if (value is System.Collections.IList list && (form.IsArray || form.IsList))
        {
            var items = new object?[list.Count];
            list.CopyTo(items, 0);
            return () =>
            {
                var made = form.NewCollection(items.Length);
                for (var i = 0; i < items.Length; i++)
                {
                    if (form.IsArray)
                    {
                        made[i] = items[i];
                    }
                    else
                    {
                        made.Add(items[i]);
                    }
                }

                return made;
            };
        }

        return () => value;
    }
}
