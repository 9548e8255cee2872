using System.Globalization;
using Canard.Engine.Core;
using Canard.Engine.Files;
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Tools.Maps;

namespace Canard.Tools.Solver;

/// <summary>
/// Solves levels one after another: finds a winning tap schedule by trying tap times in headless runs, measures
/// how far each tap may move and still win, writes each schedule with those windows as <c>&lt;level&gt;.json</c> in
/// the taps format, draws each level's map with its winning flight when a map folder is given, and ends with a
/// table of the levels' taps and narrowest windows.
/// </summary>
/// <param name="NewWorld">Makes a quiet world over the build, reading its input from the scripted input given.</param>
/// <param name="Levels">The levels to solve, with their build indexes.</param>
/// <param name="OutFolder">Where the solutions go (a folder that takes files).</param>
/// <param name="MapFolder">Where the maps go (a folder that takes files); null for none.</param>
public sealed record SolveRun(Func<ScriptedInput, World> NewWorld, IReadOnlyList<(int Index, string Name)> Levels, string OutFolder, string? MapFolder)
{
    /// <summary>Solves every level; 0 when each was solved, else 1 after writing what failed.</summary>
    public int Run(TextWriter output, TextWriter error)
    {
        var failures = 0;
        var table = new List<string>();
        foreach (var (index, name) in Levels)
        {
            try
            {
                var trial = StoredSolutions.Trial(NewWorld, index);
                var solver = new LevelSolver(input => trial.Run(input), StoredSolutions.FrameTime);
                var solved = solver.Solve(StoredSolutions.StartAt);
                if (solved is null)
                {
                    error.WriteLine($"{name}: no winning schedule found ({solver.Trials} trials).");
                    failures++;
                    continue;
                }

                var taps = solved.Select(t => t.At).ToArray();
                var scan = new ForgivenessScan(input => trial.Run(input), StoredSolutions.FrameTime);
                var windows = scan.Measure(taps, StoredSolutions.StartAt);
                var path = Path.Combine(OutFolder, name + ".json");
                if (!Wrote(path, () => File.WriteAllText(path, SolutionFile.Json(StoredSolutions.StartAt, taps.Zip(windows, (at, w) => (at, (TapWindow?)w.Window)))), error))
                {
                    return 1;
                }

                var narrowest = windows.Min(w => w.Width);
                var described = string.Join(", ", taps.Zip(windows, (at, w) => string.Create(CultureInfo.InvariantCulture, $"{at:0.000} s ({Describe(w.Window, w.Width)})")));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: taps at {described}; narrowest window {narrowest:0.00} s; {solver.Trials + scan.Trials} trials; wrote {path}"));
                table.Add(string.Create(CultureInfo.InvariantCulture, $"| {name} | {taps.Length} | {narrowest:0.00} |"));
                if (MapFolder is not null)
                {
                    var map = Path.Combine(MapFolder, name + ".png");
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

    /// <summary>Runs <paramref name="write"/>; a file it cannot write is told in one line, and false ends the run.</summary>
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
}
