using System.Globalization;
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Replays;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Tools.Maps;
using Canard.Tools.Solver;

namespace Canard.Tools.Watch;

/// <summary>
/// Plays a level's stored solution headless on a build, as the tests replay it, and tells what it does: the win,
/// or the tap after which it goes wrong (the last tap that fired the duck before the loss, or before the duck came
/// to rest in a cannon with no tap left). It records the flight for the overlay and, for each tap with a window in
/// the file, plays the schedule once more with that tap held to the window's end, to see where the duck would
/// leave from at each frame of the window.
/// </summary>
public static class SolutionCheck
{
    /// <param name="worlds">The build to play on.</param>
    /// <param name="index">The level's build index.</param>
    /// <param name="scene">The level's scene name, for the lines.</param>
    /// <param name="path">The solution file.</param>
    /// <param name="display">How the lines name the file.</param>
    /// <param name="cancel">Stops the runs (throws <see cref="OperationCanceledException"/>).</param>
    public static SolutionVerdict Run(IWatchWorlds worlds, int index, string scene, string path, string display, CancellationToken cancel)
    {
        if (!File.Exists(path))
        {
            return new SolutionVerdict { Lines = [$"{scene} has no stored solution ({display}): V finds one."] };
        }

        TapScript script;
        try
        {
            script = TapScript.Load(path);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            var lines = new List<string> { $"The stored solution of {scene} cannot be read:" };
            lines.AddRange((e is FormatException ? e.Message : $"{display}: cannot read the file: {e.Message}").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            return new SolutionVerdict { Lines = lines };
        }

        var startAt = script.Actions.FirstOrDefault(a => a.Do == TapAction.Kind.Start) is { Do: TapAction.Kind.Start } start ? start.At : StoredSolutions.StartAt;
        var steps = script.Actions.Where(a => a.Do == TapAction.Kind.Tap).Select(a => (a.At, a.Window)).ToArray();
        if (steps.Length == 0)
        {
            return new SolutionVerdict { Found = true, Lines = [$"The stored solution of {scene} ({display}) has no taps."] };
        }

        var taps = steps.Select(s => s.At).ToArray();
        var trial = new LevelTrial(worlds.Quiet, index, startAt, StoredSolutions.FrameTime);
        var recorder = new FlightRecorder();
        var throws = new List<double>();
        var result = trial.Run(
            taps,
            loaded: world =>
            {
                recorder.Attach(world);
                LevelEvents.Of(world).Thrown += (_, _) => throws.Add(world.Time.Time);
            },
            afterFrame: world =>
            {
                cancel.ThrowIfCancellationRequested();
                recorder.Sample(world);
            });

        var fans = new List<TapFan>();
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i].Window is { } window)
            {
                fans.Add(Fan(worlds, index, startAt, taps, i, window, cancel));
            }
        }

        var verdict = Judge(scene, steps, startAt, throws, result);
        return verdict with { Flight = recorder.Log, Fans = fans };
    }

    /// <summary>How a schedule's run ended, in words: a win, or the tap after which it went wrong.</summary>
    public static SolutionVerdict Judge(string scene, IReadOnlyList<(double At, TapWindow? Window)> taps, double startAt, IReadOnlyList<double> throws, TrialResult result)
    {
        if (result.Outcome == TrialOutcome.Won)
        {
            return new SolutionVerdict
            {
                Found = true,
                Wins = true,
                Taps = taps,
                Lines = [Invariant($"The stored solution of {scene} wins: {Count(taps.Count, "tap")}, won at {result.At:0.00} s.")],
            };
        }

        // Each throw belongs to the latest tap at or before it (the start press fires nothing).
        var fired = new bool[taps.Count];
        foreach (var at in throws)
        {
            for (var k = taps.Count - 1; k >= 0; k--)
            {
                if (taps[k].At <= at + 1e-6)
                {
                    fired[k] = true;
                    break;
                }
            }
        }

        var last = Array.FindLastIndex(fired, f => f);
        var head = $"The stored solution of {scene} no longer wins: ";
        string line;
        if (last < 0)
        {
            line = head + Invariant($"tap 1 of {taps.Count} ({Tap(taps[0])}) fired nothing (the start press at {startAt:0.000} s may have found no PLAY).");
        }
        else
        {
            var after = Invariant($"after tap {last + 1} of {taps.Count} ({Tap(taps[last])}) ");
            line = head + after + result.Outcome switch
            {
                TrialOutcome.Lost => Invariant($"the duck was lost at {result.At:0.00} s."),
                TrialOutcome.Caught => $"{RootName(result.Holder)} caught the duck and no tap is left to fire it on.",
                _ => Invariant($"nothing was decided by {result.At:0.00} s."),
            };
        }

        var lines = new List<string> { line };
        // A tap that came while the level was still on and fired nothing: the duck was not where the schedule expects.
        var idle = Enumerable.Range(0, taps.Count).FirstOrDefault(k => !fired[k] && taps[k].At < result.At, -1);
        if (idle >= 0 && last >= 0)
        {
            lines.Add(Invariant($"Tap {idle + 1} ({Tap(taps[idle])}) fired nothing: no cannon held the duck then."));
        }

        return new SolutionVerdict { Found = true, Taps = taps, Lines = lines, FailingTap = last < 0 ? 1 : last + 1 };
    }

    /// <summary>"at 3.217 s, window 3.100-3.350 s" (an open end reads "…"; a window open both ways, "window open").</summary>
    public static string Tap((double At, TapWindow? Window) tap) => tap.Window switch
    {
        { From: null, To: null } => Invariant($"at {tap.At:0.000} s, window open"),
        { } w => Invariant($"at {tap.At:0.000} s, window {End(w.From)}-{End(w.To)} s"),
        null => Invariant($"at {tap.At:0.000} s"),
    };

    /// <summary>The throw from each frame of the tap's window: the schedule up to the tap, then the tap itself at the window's end.</summary>
    private static TapFan Fan(IWatchWorlds worlds, int index, double startAt, double[] taps, int i, TapWindow window, CancellationToken cancel)
    {
        var reach = ForgivenessScan.DefaultReach;
        var before = i == 0 ? startAt : taps[i - 1];
        var from = window.From ?? Math.Max(before, taps[i] - reach);
        var to = window.To ?? Math.Min(i + 1 < taps.Length ? taps[i + 1] : double.PositiveInfinity, taps[i] + reach);
        var poses = new List<(Vector3, Vector3)>();
        var run = taps[..i].Append(to).ToArray();
        var trial = new LevelTrial(worlds.Quiet, index, startAt, StoredSolutions.FrameTime, settleSeconds: 0);
        trial.Run(run, afterFrame: world =>
        {
            cancel.ThrowIfCancellationRequested();
            var now = world.Time.Time;
            if (now >= from - 1e-6 && now <= to + 1e-6 && HeldThrow(world) is { } pose)
            {
                poses.Add(pose);
            }
        });

        return new TapFan(i, taps[i], window, poses);
    }

    /// <summary>Where the duck would leave from and the way it would go if a tap came now; null while no cannon holds it.</summary>
    private static (Vector3, Vector3)? HeldThrow(World world)
    {
        if (world.FindObjectOfType<StartCannon>() is { IsThrowed: false, spawnPoint: { } start } startCannon)
        {
            return Pose(start.Position, startCannon.GetThrowDirection());
        }

        foreach (var cannon in world.FindObjectsOfType<CannonThrow>())
        {
            if (cannon is { CurrentAnimal: not null, spawnPoint: { } spawn })
            {
                return Pose(spawn.Position, cannon.GetThrowDirection());
            }
        }

        return null;
    }

    private static (Vector3, Vector3)? Pose(Vector3 at, Vector3 direction) =>
        direction.LengthSquared() > 1e-8f ? (at, Vector3.Normalize(direction)) : null;

    private static string RootName(string? path) => path is null ? "a cannon" : path.Split('/')[0];

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    private static string End(double? value) => value is { } v ? v.ToString("0.000", CultureInfo.InvariantCulture) : "…";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
