namespace Canard.Engine.Scenes;

/// <summary>
/// The steps one fault-free build of a scene or template file took (objects made, properties set, templates placed,
/// components added, fields filled), kept so each later world that loads the file replays them instead of reading
/// its JSON again. Valid while the file, and every template file it builds on, has the text it was made from.
/// </summary>
internal sealed class BuildPlan
{
    private readonly Action<PlanRun>[] structure;
    private readonly Action<PlanRun>[] fills;

    public BuildPlan(SceneRegistry registry, string text, IReadOnlyList<(string Path, string Text)> dependencies,
        Action<PlanRun>[] structure, Action<PlanRun>[] fills, int rootSlot)
    {
        Registry = registry;
        Text = text;
        Dependencies = dependencies;
        this.structure = structure;
        this.fills = fills;
        RootSlot = rootSlot;
    }

    public SceneRegistry Registry { get; }

    /// <summary>The file's text the plan was made from.</summary>
    public string Text { get; }

    /// <summary>The template files the build placed or named, with the texts they had, down to the templates they place.</summary>
    public IReadOnlyList<(string Path, string Text)> Dependencies { get; }

    /// <summary>The object slot of a template's root (-1 for a scene).</summary>
    public int RootSlot { get; }

    /// <summary>Makes every object and component, then fills every field, as the recorded build did.</summary>
    public void Replay(PlanRun run)
    {
        foreach (var step in structure)
        {
            step(run);
        }

        foreach (var step in fills)
        {
            step(run);
        }
    }
}
