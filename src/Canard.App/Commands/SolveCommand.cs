using System.CommandLine;
using System.Globalization;
using Canard.App.Scenes;
using Canard.Engine.Core;
using Canard.Engine.Files;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Rendering;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Game.Core;
using Canard.Tools.Maps;
using Canard.Tools.Solver;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard solve</c>: finds a winning tap schedule for every level of the build by trying tap times in
/// headless runs, measures how far each tap may move and still win, writes each schedule with those windows as
/// <c>solutions/&lt;scene&gt;.json</c> in the taps format, draws each level's map with its winning flight, and ends
/// with a table of the levels' taps and narrowest windows.
/// </summary>
public static class SolveCommand
{
    /// <summary>When the start control is pressed in a solution.</summary>
    public const double StartAt = 0.5;

    /// <summary>The frame length of the runs: the headless default of 60 frames per second.</summary>
    public const float FrameTime = 1f / 60f;

    public static readonly Option<string?> Out = new("--out") { Description = "Folder to write the solutions to (default: solutions/ of the assets folder in the working directory, else of the one in use)" };
    public static readonly Option<string?> Maps = new("--maps") { Description = "Folder to draw the level maps into (default: docs/levels/ when the working directory has docs/; otherwise none)" };
    public static readonly Argument<string[]> Levels = new("SCENE") { Description = "Level scenes to solve, by name (default: every scene after the boot scene)", Arity = ArgumentArity.ZeroOrMore };

    public static Command Build()
    {
        var solve = new Command("solve", "Find a winning tap schedule for every level, measure its tap windows, write solutions/<scene>.json and draw the level maps");
        solve.Options.Add(Out);
        solve.Options.Add(Maps);
        solve.Arguments.Add(Levels);
        solve.SetAction(Run);
        return solve;
    }

    public static int Run(ParseResult parse)
    {
        var output = parse.InvocationConfiguration.Output;
        var error = parse.InvocationConfiguration.Error;
        var opened = LevelRuns.Open(parse, Levels, error, out var folder, out var scenes, out var levels);
        if (opened != 0)
        {
            return opened;
        }

        var outFolder = parse.GetValue(Out) ?? DefaultOut(folder);
        var mapFolder = parse.GetValue(Maps) ?? LevelRuns.DefaultMaps();
        foreach (var (option, outputFolder) in new[] { ("--out", outFolder), ("--maps", mapFolder) })
        {
            // Before the solving, which takes long: a folder that cannot take the files is told at once.
            if (outputFolder is not null && OutputPath.PrepareFolder(outputFolder) is { } problem)
            {
                error.WriteLine($"solve {option}: cannot write {outputFolder}: {problem}");
                return 1;
            }
        }

        var failures = 0;
        var table = new List<string>();
        foreach (var (index, name) in levels)
        {
            try
            {
                var trial = LevelRuns.Trial(scenes, folder, index);
                var solver = new LevelSolver(input => trial.Run(input), FrameTime);
                var solved = solver.Solve(StartAt);
                if (solved is null)
                {
                    error.WriteLine($"{name}: no winning schedule found ({solver.Trials} trials).");
                    failures++;
                    continue;
                }

                var taps = solved.Select(t => t.At).ToArray();
                var scan = new ForgivenessScan(input => trial.Run(input), FrameTime);
                var windows = scan.Measure(taps, StartAt);
                var path = Path.Combine(outFolder, name + ".json");
                if (!Wrote(path, () => File.WriteAllText(path, SolutionFile.Json(StartAt, taps.Zip(windows, (at, w) => (at, (TapWindow?)w.Window)))), error))
                {
                    return 1;
                }

                var narrowest = windows.Min(w => w.Width);
                var described = string.Join(", ", taps.Zip(windows, (at, w) => string.Create(CultureInfo.InvariantCulture, $"{at:0.000} s ({Describe(w.Window, w.Width)})")));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: taps at {described}; narrowest window {narrowest:0.00} s; {solver.Trials + scan.Trials} trials; wrote {path}"));
                table.Add(string.Create(CultureInfo.InvariantCulture, $"| {name} | {taps.Length} | {narrowest:0.00} |"));
                if (mapFolder is not null)
                {
                    var map = Path.Combine(mapFolder, name + ".png");
                    if (!Wrote(map, () => LevelMap.Draw(trial, taps, map), error))
                    {
                        return 1;
                    }

                    output.WriteLine($"{name}: drew {map}");
                }
            }
            catch (SceneLoadException e)
            {
                error.WriteLine(e.Message);
                failures++;
            }
        }

        if (table.Count > 0)
        {
            output.WriteLine();
            output.WriteLine("| level | taps | narrowest window (s) |");
            output.WriteLine("|---|---|---|");
            foreach (var row in table)
            {
                output.WriteLine(row);
            }
        }

        return failures == 0 ? 0 : 1;
    }

    /// <summary>Runs <paramref name="write"/>; a file it cannot write is told in one line, and false ends the command.</summary>
    private static bool Wrote(string path, Action write, TextWriter error)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"solve: cannot write {path}: {OutputPath.Reason(path, e)}");
            return false;
        }
    }

    /// <summary>"window 2.950–3.300 s, 0.35 s wide"; an open end reads "…" and counts as far as the scan went.</summary>
    private static string Describe(TapWindow window, double width) => string.Create(
        CultureInfo.InvariantCulture,
        $"window {(window.From is { } from ? from.ToString("0.000", CultureInfo.InvariantCulture) : "…")}–{(window.To is { } to ? to.ToString("0.000", CultureInfo.InvariantCulture) : "…")} s, {width:0.00} s wide");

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
