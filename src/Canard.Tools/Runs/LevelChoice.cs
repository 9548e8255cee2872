using Canard.Engine.Scenes;

namespace Canard.Tools.Runs;

/// <summary>The levels of a build a tool works on: those named, or every scene after the boot scene.</summary>
public static class LevelChoice
{
    /// <summary>The levels named (every level when none is), in build order; null after writing the names that are not levels.</summary>
    public static IReadOnlyList<(int Index, string Name)>? Pick(FileSceneSource scenes, IReadOnlyCollection<string> wanted, TextWriter error)
    {
        var all = scenes.SceneNames.Skip(1).ToArray();
        var unknown = wanted.Where(name => !all.Contains(name)).ToArray();
        if (unknown.Length > 0)
        {
            error.WriteLine($"Not a level of the build: {string.Join(", ", unknown)} (levels: {string.Join(", ", all)}).");
            return null;
        }

        var levels = new List<(int Index, string Name)>();
        for (var index = 1; index < scenes.SceneCount; index++)
        {
            var name = scenes.SceneName(index);
            if (wanted.Count == 0 || wanted.Contains(name))
            {
                levels.Add((index, name));
            }
        }

        return levels;
    }
}
