using System.CommandLine;
using Canard.App.Scenes;
using Canard.Engine.Scenes;
using Canard.Tools.Solver;

namespace Canard.App.Commands;

/// <summary>What the solve and map commands share: the build they read, the levels asked for, and trial runs of one level.</summary>
public static class LevelRuns
{
    /// <summary>
    /// Finds the assets folder, reads the build and picks the levels named (every level when none is). Returns 0, or
    /// the exit code after a message: 1 when the build cannot be read, 2 for a level name not in it.
    /// </summary>
    public static int Open(ParseResult parse, Argument<string[]> names, TextWriter error, out string folder, out FileSceneSource scenes, out List<(int Index, string Name)> levels)
    {
        levels = new();
        scenes = null!;
        folder = AssetsFolder.Find(parse, error)!;
        if (folder is null)
        {
            return 1;
        }

        try
        {
            scenes = FileSceneSource.FromFolder(folder, ComponentTypes.CreateRegistry());
        }
        catch (SceneLoadException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }

        var wanted = parse.GetValue(names) ?? [];
        var all = scenes.SceneNames.Skip(1).ToArray();
        var unknown = wanted.Where(name => !all.Contains(name)).ToArray();
        if (unknown.Length > 0)
        {
            error.WriteLine($"Not a level of the build: {string.Join(", ", unknown)} (levels: {string.Join(", ", all)}).");
            return 2;
        }

        for (var index = 1; index < scenes.SceneCount; index++)
        {
            var name = scenes.SceneName(index);
            if (wanted.Length == 0 || wanted.Contains(name))
            {
                levels.Add((index, name));
            }
        }

        return 0;
    }

    /// <summary>Trial runs of the level at build index <paramref name="index"/>, as the stored solutions are played.</summary>
    public static LevelTrial Trial(FileSceneSource scenes, string folder, int index) =>
        new(input => SolveCommand.NewWorld(scenes, folder, input), index, SolveCommand.StartAt, SolveCommand.FrameTime);

    /// <summary>docs/levels/ of the working directory when it has docs/, else null (no maps).</summary>
    public static string? DefaultMaps()
    {
        var docs = Path.Combine(Environment.CurrentDirectory, "docs");
        return Directory.Exists(docs) ? Path.Combine(docs, "levels") : null;
    }
}
