/*
 * Checks the verdict SolutionCheck.Judge gives from three stored taps, the times at which cannons
 * really fired and how the run ended. Each case pairs those with the failing tap, counted from 1,
 * or null for a win, and with the exact lines shown to the designer.
 */
using Canard.Engine.Replays;
using Canard.Tools.Solver;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Api;

public sealed class SolutionJudgeTests
{
    /// <summary>
    /// A window with no upper end prints as "2.550-…", and a tap with no window is named by its
    /// time alone.
    /// </summary>
    private static readonly (double At, TapWindow? Window)[] Taps = [(1.05, new TapWindow(0.9, 1.2)), (3.05, new TapWindow(2.55, null)), (5.0, null)];

    /// <summary>
    /// Throws come 0.017 s after their taps, so 5.017 belongs to the tap at 5.0. In the case with
    /// throws at 1.067 and 5.017, tap 2 has no throw of its own, yet tap 3 is the failing one.
    /// </summary>
    public static TheoryData<double[], TrialResult, int?, string[]> Cases => new()
    {
        {
            [1.067, 3.067, 5.017], new TrialResult(TrialOutcome.Won, 6.1), null,
            ["The stored solution of L wins: 3 taps, won at 6.10 s."]
        },
        {
            [1.067, 3.067], new TrialResult(TrialOutcome.Lost, 4.2), 2,
            ["The stored solution of L no longer wins: after tap 2 of 3 (at 3.050 s, window 2.550-… s) the duck was lost at 4.20 s."]
        },
        {
            [1.067, 3.067, 5.017], new TrialResult(TrialOutcome.Caught, 5.9, "Cannon4/Barrel"), 3,
            ["The stored solution of L no longer wins: after tap 3 of 3 (at 5.000 s) Cannon4 caught the duck and no tap is left to fire it on."]
        },
        {
            // The second tap came before the duck reached its cannon, so it fired nothing; the third fired it on to its loss.
            [1.067, 5.017], new TrialResult(TrialOutcome.Lost, 6.0), 3,
            [
                "The stored solution of L no longer wins: after tap 3 of 3 (at 5.000 s) the duck was lost at 6.00 s.",
                "Tap 2 (at 3.050 s, window 2.550-… s) fired nothing: no cannon held the duck then.",
            ]
        },
        {
            [], new TrialResult(TrialOutcome.Undecided, 10), 1,
            ["The stored solution of L no longer wins: tap 1 of 3 (at 1.050 s, window 0.900-1.200 s) fired nothing (the start press at 0.500 s may have found no PLAY)."]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Judge_HowTheRunEnded_NamesTheTapThatWentWrong(double[] throws, TrialResult result, int? failing, string[] lines)
    {
        var verdict = SolutionCheck.Judge("L", Taps, 0.5, throws, result);

        Assert.Equal(failing is null, verdict.Wins);
        Assert.Equal(failing, verdict.FailingTap);
        Assert.Equal(lines, verdict.Lines);
    }
}
