using System.Globalization;
using Canard.Engine.Replays;
using Canard.Tools.Solver;

namespace Canard.Tools.Watch;

/// <summary>The watch's V: solves the level shown again, on the build shown, and stores the schedule as <c>canard solve</c> would.</summary>
public static class LevelResolve
{
    /// <summary>Finds a schedule as <c>canard solve</c> does, with each tap's window, and writes it in place of the stored one.</summary>
    public static IReadOnlyList<string> Run(IWatchWorlds worlds, int index, string scene, string path, string display, CancellationToken cancel)
    {
        var trial = StoredSolutions.Trial(worlds.Quiet, index);
        TrialResult Trial(IReadOnlyList<double> taps)
        {
            cancel.ThrowIfCancellationRequested();
            return trial.Run(taps);
        }

        var solver = new LevelSolver(Trial, StoredSolutions.FrameTime);
        var solved = solver.Solve(StoredSolutions.StartAt);
        if (solved is null)
        {
            return [Invariant($"No winning schedule found for {scene} ({solver.Trials} trials); the stored solution is kept.")];
        }

        var taps = solved.Select(t => t.At).ToArray();
        var scan = new ForgivenessScan(Trial, StoredSolutions.FrameTime);
        var windows = scan.Measure(taps, StoredSolutions.StartAt);
        var json = SolutionFile.Json(StoredSolutions.StartAt, taps.Zip(windows, (at, w) => (at, (TapWindow?)w.Window)));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written beside and renamed over, so nothing reads half a file.
        var part = path + ".part";
        File.WriteAllText(part, json);
        File.Move(part, path, overwrite: true);
        var described = string.Join(", ", taps.Zip(windows, (at, w) => SolutionCheck.Tap((at, w.Window))));
        return [Invariant($"Solved {scene}: taps {described}; narrowest window {windows.Min(w => w.Width):0.00} s; wrote {display}.")];
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
