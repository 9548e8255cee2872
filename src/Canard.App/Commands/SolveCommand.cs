using System.CommandLine;
using System.Globalization;
using Canard.App.Scenes;
using Canard.App.Solver;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard solve</c>: finds a winning tap schedule for every level of the build by trying tap times in
/// headless runs, and writes each as <c>solutions/&lt;scene&gt;.json</c> in the taps format.
/// </summary>
public static class SolveCommand
{
    /// <summary>When the start control is pressed in a solution.</summary>
    public const double StartAt = 0.5;

    /// <summary>The frame length of the runs: the headless default of 60 frames per second.</summary>
    public const float FrameTime = 1f / 60f;

    public static readonly Option<string?> Out = new("--out") { Description = "Folder to write the solutions to (default: solutions/ of the assets folder in the working directory, else of the one in use)" };
    public static readonly Argument<string[]> Levels = new("SCENE") { Description = "Level scenes to solve, by name (default: every scene after the boot scene)", Arity = ArgumentArity.ZeroOrMore };

    public static Command Build()
    {
        var solve = new Command("solve", "Find a winning tap schedule for every level and write it to solutions/<scene>.json");
        solve.Options.Add(Out);
        solve.Arguments.Add(Levels);
        solve.SetAction(Run);
        return solve;
    }

    public static int Run(ParseResult parse)
    {
        var output = parse.InvocationConfiguration.Output;
        var error = parse.InvocationConfiguration.Error;
        var folder = AssetsFolder.Find(parse, error);
        if (folder is null)
        {
            return 1;
        }

        FileSceneSource scenes;
        try
        {
            scenes = FileSceneSource.FromFolder(folder, ComponentTypes.CreateRegistry());
        }
        catch (SceneLoadException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }

        var wanted = parse.GetValue(Levels) ?? [];
        var unknown = wanted.Where(name => !scenes.SceneNames.Skip(1).Contains(name)).ToArray();
        if (unknown.Length > 0)
        {
            error.WriteLine($"Not a level of the build: {string.Join(", ", unknown)} (levels: {string.Join(", ", scenes.SceneNames.Skip(1))}).");
            return 2;
        }

        var outFolder = parse.GetValue(Out) ?? DefaultOut(folder);
        Directory.CreateDirectory(outFolder);
        var failures = 0;
        for (var index = 1; index < scenes.SceneCount; index++)
        {
            var name = scenes.SceneName(index);
            if (wanted.Length > 0 && !wanted.Contains(name))
            {
                continue;
            }

            try
            {
                var trial = new LevelTrial(input => NewWorld(scenes, folder, input), index, StartAt, FrameTime);
                var solver = new LevelSolver(trial.Run, FrameTime);
                var taps = solver.Solve(StartAt);
                if (taps is null)
                {
                    error.WriteLine($"{name}: no winning schedule found ({solver.Trials} trials).");
                    failures++;
                    continue;
                }

                var path = Path.Combine(outFolder, name + ".json");
                File.WriteAllText(path, SolutionFile.Json(StartAt, taps.Select(t => t.At)));
                var described = string.Join(", ", taps.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.At:0.000} s (±{t.Margin:0.00})")));
                output.WriteLine($"{name}: taps at {described}; {solver.Trials} trials; wrote {path}");
            }
            catch (SceneLoadException e)
            {
                error.WriteLine(e.Message);
                failures++;
            }
        }

        return failures == 0 ? 0 : 1;
    }

    /// <summary>A quiet world over the build, as the headless run makes it but with settings kept in memory.</summary>
    public static World NewWorld(FileSceneSource scenes, string assetsFolder, ScriptedInput input)
    {
        var world = new World(new WorldOptions { Log = new Log(), Scenes = scenes, InputSource = input });
        MaterialAssets.Check(world, new FolderAssetFiles(assetsFolder));

        return world;
    }

    private static string DefaultOut(string assetsFolder)
    {
        var working = Path.Combine(Environment.CurrentDirectory, AssetsFolder.Name);
        return Path.Combine(Directory.Exists(working) ? working : assetsFolder, "solutions");
    }
}
