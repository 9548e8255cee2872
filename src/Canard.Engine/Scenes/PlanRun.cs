using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>One replay of a <see cref="BuildPlan"/> into a world: the objects, components and reference scopes it has made so far, by slot.</summary>
internal sealed class PlanRun
{
    public PlanRun(SceneFileBuild build, ReferenceScope? sceneScope, SceneObject? parent, IReadOnlyList<string> stack, Action<SceneObject>? onRoot)
    {
        Build = build;
        Parent = parent;
        Stack = stack;
        OnRoot = onRoot;
        if (sceneScope is not null)
        {
            Scopes.Add(sceneScope);
        }
    }

    public SceneFileBuild Build { get; }

    public World World => Build.World;

    /// <summary>The object a template's root is built under (null for a scene and a stand-alone template).</summary>
    public SceneObject? Parent { get; }

    /// <summary>The templates being built around this one, itself last (for the templates it places).</summary>
    public IReadOnlyList<string> Stack { get; }

    public Action<SceneObject>? OnRoot { get; }

    public List<SceneObject> Objects { get; } = new();

    public List<Component> Components { get; } = new();

    public List<ReferenceScope> Scopes { get; } = new();

    /// <summary>The object in a slot; slot -1 is the object the build was asked to build under.</summary>
    public SceneObject? Object(int slot) => slot < 0 ? Parent : Objects[slot];
}
