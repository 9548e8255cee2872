using Canard.Engine.Core;

namespace Canard.Game.Tests.Support;

/// <summary>A build list whose scenes are made by code: small stand-ins for the scene files in flow tests.</summary>
public sealed class CodeScenes : ISceneSource
{
    private readonly List<(string Name, Action<World> Build)> scenes = new();

    public int SceneCount => scenes.Count;

    /// <summary>The level shell built last (the one of the active level scene).</summary>
    public LevelShell? LastShell { get; private set; }

    public CodeScenes Add(string name, Action<World> build)
    {
        scenes.Add((name, build));
        return this;
    }

    /// <summary>The boot scene followed by <paramref name="levels"/> level shells.</summary>
    public static CodeScenes BootAndLevels(int levels)
    {
        var list = new CodeScenes().Add("Boot", FlowScenes.BuildBoot);
        for (var i = 1; i <= levels; i++)
        {
            list.Add($"Level{i}", w => list.LastShell = FlowScenes.BuildLevel(w));
        }

        return list;
    }

    public string SceneName(int buildIndex) => scenes[buildIndex].Name;

    public void BuildScene(World world, int buildIndex) => scenes[buildIndex].Build(world);

    public SceneObject? GetTemplate(World world, string name) => null;
}
