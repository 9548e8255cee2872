/*
 * Scripted trial functions stand in for a played level: each receives the tap times so far and
 * returns an outcome, a time and, for a catch, the catcher's name. The tests then check the taps
 * and margins Solve picks from those answers alone.
 */
using Canard.App.Solver;

namespace Canard.App.Tests.Solver.Api;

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
        // The middle of 2.0 to 2.4 is 2.2, with 0.2 to either edge; a plan comes back although 0.2
        // is below the 0.5 passed in.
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
            // The 1e-9 slack keeps rounding from losing a tap on the window's edge.
            return sinceCatch is >= 0.6 - 1e-9 and <= 1.6 + 1e-9 ? new TrialResult(TrialOutcome.Won, taps[1] + 1) : new TrialResult(TrialOutcome.Lost, taps[1] + 1);
        }

        var solved = new LevelSolver(Trial, Frame).Solve(0.5)!;

        Assert.Equal(2, solved.Count);
        // The catch comes 1 s after the first tap, and 1.1 is the middle of 0.6 to 1.6.
        Assert.Equal(solved[0].At + 1 + 1.1, solved[1].At, 6);
        Assert.True(solved[0].Margin >= 0.5 - 1e-9);
    }

    [Fact]
    public void Solve_WhenOnlyTheSameCannonCatchesAgain_FindsNothing()
    {
        var solver = new LevelSolver(taps => new TrialResult(TrialOutcome.Caught, taps[^1] + 0.5, "A/Barrel"), Frame, window: 1.0);

        Assert.Null(solver.Solve(0.5));
    }
}
