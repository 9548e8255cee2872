using Canard.Engine.Replays;
using Canard.Game.Core;

namespace Canard.Tools.Solver;

/// <summary>
/// Measures the forgiveness of a winning schedule: for each tap, frame by frame outwards with the other taps kept,
/// the times that still win. A scan stops at the first frame that does not win, at the neighbouring taps (a tap
/// cannot pass another) and at <c>reach</c> seconds; an end reached without a loss is open.
/// </summary>
public sealed class ForgivenessScan
{
    /// <summary>How far either way <c>canard solve</c> moves a tap at most.</summary>
    public const double DefaultReach = 2.0;

    private readonly Func<IReadOnlyList<double>, TrialResult> trial;
    private readonly double frameTime;
    private readonly double reach;

    /// <param name="trial">Plays the taps given (game times) and reports how the run ended.</param>
    /// <param name="frameTime">The step of the scan: one frame.</param>
    /// <param name="reach">How far either way a tap is moved at most.</param>
    public ForgivenessScan(Func<IReadOnlyList<double>, TrialResult> trial, double frameTime, double reach = DefaultReach)
    {
        this.trial = trial;
        this.frameTime = frameTime;
        this.reach = reach;
    }

    /// <summary>Trials run so far.</summary>
    public int Trials { get; private set; }

    /// <summary>How far either way a tap is moved at most; an open end counts this far.</summary>
    public double Reach => reach;

    /// <summary>
    /// Each tap's window, and its width in seconds with an open end counting as far as the scan could go (the start
    /// press or a neighbouring tap, or <c>reach</c>).
    /// </summary>
    /// <param name="taps">The winning taps in order.</param>
    /// <param name="startAt">When the start control is pressed; no tap is tried at or before it.</param>
    public IReadOnlyList<(TapWindow Window, double Width)> Measure(IReadOnlyList<double> taps, double startAt)
    {
        var windows = new List<(TapWindow, double)>();
        for (var i = 0; i < taps.Count; i++)
        {
            var before = Math.Max(i == 0 ? startAt : taps[i - 1], taps[i] - reach);
            var after = Math.Min(i == taps.Count - 1 ? double.PositiveInfinity : taps[i + 1], taps[i] + reach);
            var window = new TapWindow(Edge(taps, i, -1, before), Edge(taps, i, +1, after));
            windows.Add((window, window.Width(before, after)));
        }

        return windows;
    }

    /// <summary>The last winning time going one way from tap <paramref name="index"/>, or null when the limit came first.</summary>
    private double? Edge(IReadOnlyList<double> taps, int index, int way, double limit)
    {
        var times = taps.ToArray();
        var last = taps[index];
        for (var k = 1; ; k++)
        {
            var at = taps[index] + (way * k * frameTime);
            if (way < 0 ? at <= limit + 1e-9 : at >= limit - 1e-9)
            {
                return null;
            }

            times[index] = at;
            Trials++;
            if (trial(times).Outcome != TrialOutcome.Won)
            {
                return Math.Round(last, 4);
            }

            last = at;
        }
    }
}
