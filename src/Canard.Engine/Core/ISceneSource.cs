namespace Canard.Engine.Core;

/// <summary>Where a world's scenes and templates come from: the build list and its files, or code in tests.</summary>
public interface ISceneSource
{
    int SceneCount { get; }

    string SceneName(int buildIndex);

    /// <summary>Builds the scene's objects into the world (inside a build, so no callback runs yet).</summary>
    void BuildScene(World world, int buildIndex);

    /// <summary>The stored template object of that name, built once per world; null when there is none.</summary>
    SceneObject? GetTemplate(World world, string name);
}
