using Canard.Engine.Core;

namespace Canard.Engine.Tests.Singleton.Support;

/// <summary>A build of scenes made by code: scene i runs the i-th builder.</summary>
public sealed class SceneList : ISceneSource
{
    private readonly Action<World>[] builders;

    public SceneList(params Action<World>[] builders)
    {
        this.builders = builders;
    }

    public int SceneCount => builders.Length;

    public string SceneName(int buildIndex) => $"Scene{buildIndex}";

    public void BuildScene(World world, int buildIndex) => builders[buildIndex](world);

    public SceneObject? GetTemplate(World world, string name) => null;
}
