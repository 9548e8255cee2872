using Canard.Tools.Solver;

namespace Canard.Tools.Tests.Solver.Api;

public sealed class LevelSolverTests
{
    private const double Frame = 0.02;

    [Fact]
    public void Solve_WithOneWinningWindow_TapsInsideItWithItsMargin()
    {
        // Taps between 2.0 and 2.4 s win; every other tap loses.
        var solver = new LevelSolver(taps => taps[^1] is >= 2.0 - 1e-9 and <= 2.4 + 1e-9 ? new TrialResult(TrialOutcome.Won, taps[^1] + 1) : new TrialResult(TrialOutcome.Lost, taps[^1] + 1), Frame);

        var solved = solver.Solve(0.5)!;

        var tap = Assert.Single(solved);
        Assert.Equal(2.2, tap.At, 6);
        Assert.Equal(0.2, tap.Margin, 6);
    }

    [Fact]
    public void Solve_ThroughACatch_GoesOnFromTheCatch()
    {
        // The first tap is caught by cannon B 1 s later; from there, taps 0.6–1.6 s after the catch win.
        TrialResult Trial(IReadOnlyList<double> taps)
        {
            if (taps.Count == 1)
            {
                return new TrialResult(TrialOutcome.Caught, taps[0] + 1, "B/Barrel");
            }

            var sinceCatch = taps[1] - (taps[0] + 1);
            return sinceCatch is >= 0.6 - 1e-9 and <= 1.6 + 1e-9 ? new TrialResult(TrialOutcome.Won, taps[1] + 1) : new TrialResult(TrialOutcome.Lost, taps[1] + 1);
        }

        var solved = new LevelSolver(Trial, Frame).Solve(0.5)!;

        Assert.Equal(2, solved.Count);
        Assert.Equal(solved[0].At + 1 + 1.1, solved[1].At, 6);
        Assert.True(solved[0].Margin >= 0.5 - 1e-9);
    }

    [Fact]
    public void Solve_WhenOnlyTheSameCannonCatchesAgain_FindsNothing()
    {
        var solver = new LevelSolver(taps => new TrialResult(TrialOutcome.Caught, taps[^1] + 0.5, "A/Barrel"), Frame, window: 1.0);

        Assert.Null(solver.Solve(0.5));
    }

    [Fact]
    public void Solve_AShortWinAndAWayOnThroughACatch_TakesTheWayOn()
    {
        // A tap at 1.0 s (two frames) wins at once; from 2.0 s the duck is caught, and 0.5–1.5 s after that catch wins.
        TrialResult Trial(IReadOnlyList<double> taps) => taps switch
        {
            [var t] when t is >= 1.0 - 1e-9 and <= 1.02 + 1e-9 => new TrialResult(TrialOutcome.Won, t + 1),
            [var t] when t >= 2.0 - 1e-9 => new TrialResult(TrialOutcome.Caught, t + 1, "B/Barrel"),
            [var t, var u] when u - (t + 1) is >= 0.5 - 1e-9 and <= 1.5 + 1e-9 => new TrialResult(TrialOutcome.Won, u + 1),
            _ => new TrialResult(TrialOutcome.Lost, taps[^1] + 1),
        };

        var solved = new LevelSolver(Trial, Frame).Solve(0.5)!;

        Assert.Equal(2, solved.Count);
    }

    [Fact]
    public void Forgiveness_OfEachTap_RunsToTheFirstLosingFrameEitherWayOrStaysOpenAtItsNeighbours()
    {
        // The first tap wins between 0.9 and 1.3 s; the second wins from 2.0 s on, up to the reach of the scan.
        var scan = new ForgivenessScan(taps => taps[0] is >= 0.9 - 1e-9 and <= 1.3 + 1e-9 && taps[1] >= 2.0 - 1e-9
            ? new TrialResult(TrialOutcome.Won, 9) : new TrialResult(TrialOutcome.Lost, 9), Frame, reach: 1.0);

        var windows = scan.Measure([1.1, 2.5], startAt: 0.5);

        Assert.Equal(0.9, windows[0].Window.From!.Value, 6);
        Assert.Equal(1.3, windows[0].Window.To!.Value, 6);
        Assert.Equal(0.4, windows[0].Width, 6);
        Assert.Equal(2.0, windows[1].Window.From!.Value, 6);
        Assert.Null(windows[1].Window.To);
        Assert.Equal(1.5, windows[1].Width, 6);
    }
}
