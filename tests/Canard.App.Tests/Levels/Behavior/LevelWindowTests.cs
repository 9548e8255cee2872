/*
 * Checks the stored tap windows from two sides: one test replays each level in-process with a
 * single tap shifted just past a window edge, the other runs no simulation and only measures
 * stored widths. Both read the schedule through Taps, which drops actions of other kinds, so index
 * i names the same tap in the list and in the array of times given to the trial. The recipe is
 * built on first use and shared by the theory's cases.
 */
using Canard.App.Scenes;
using Canard.App.Sessions;
using Canard.App.Tests.Support;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Game.Core;
using Canard.Tools.Solver;

namespace Canard.App.Tests.Levels.Behavior;

/// <summary>
/// The windows stored with each level's schedule are real: a tap moved one frame outside its window loses, and
/// the pack keeps its promises (the first level the most forgiving, no window narrower than a quarter second).
/// </summary>
[Collection(InProcessWorldCollection.Name)]
public sealed class LevelWindowTests
{
    private const double MinimumWindow = 0.25;

    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly Lazy<WorldRecipe> Recipe = new(() => new WorldRecipe(FileSceneSource.FromFolder(Assets, ComponentTypes.CreateRegistry())));

    private static TapScript Solution(string level) => TapScript.Load(Path.Combine(Assets, "solutions", level + ".json"));

    private static List<TapAction> Taps(string level) => Solution(level).Actions.Where(a => a.Do == TapAction.Kind.Tap).ToList();

    [Theory]
    [MemberData(nameof(LevelSolutionRunTests.ShippedLevels), MemberType = typeof(LevelSolutionRunTests))]
    public void Tap_MovedOneFrameOutsideItsWindow_LosesTheLevel(int scene, string level)
    {
        var taps = Taps(level);
        Assert.All(taps, t => Assert.NotNull(t.Window));
        var trial = StoredSolutions.Trial(Recipe.Value.Quiet, scene);
        var times = taps.Select(t => t.At).ToArray();
        // The unshifted schedule has to win first, or a loss in the loop below would say nothing
        // about the window.
        Assert.Equal(TrialOutcome.Won, trial.Run(times).Outcome);

        for (var i = 0; i < taps.Count; i++)
        {
            foreach (var outside in new[] { taps[i].Window!.From - StoredSolutions.FrameTime, taps[i].Window!.To + StoredSolutions.FrameTime })
            {
                // An open end is null, and null plus or minus a frame stays null, so there is no
                // edge to step over on that side.
                if (outside is not { } at)
                {
                    continue;
                }

                // A fresh copy for each try keeps earlier shifts from adding up: only tap i
                // differs from the winning schedule.
                var shifted = times.ToArray();
                shifted[i] = at;
                Assert.True(trial.Run(shifted).Outcome != TrialOutcome.Won, $"{level}: tap {i + 1} at {at:0.000} s, outside its window, still wins");
            }
        }
    }

    [Fact]
    public void ShippedLevels_GiveEveryTapAQuarterSecondAndLevel1TheWidestWindow()
    {
        var narrowest = LevelSolutionRunTests.ShippedLevels().Select(row => (string)row[1]).ToDictionary(level => level, Narrowest);

        Assert.All(narrowest, pair => Assert.True(pair.Value >= MinimumWindow, $"{pair.Key}: narrowest window {pair.Value:0.00} s"));
        // The comparison is strict, so a level that merely ties with Level1 fails too.
        Assert.All(narrowest.Where(p => p.Key != "Level1"), pair => Assert.True(pair.Value < narrowest["Level1"], $"{pair.Key} is as forgiving as Level1"));
    }

    /// <summary>The narrowest window of a level's taps; an open end counts as far as the solver tried.</summary>
    private static double Narrowest(string level)
    {
        var taps = Taps(level);
        var widths = new List<double>();
        for (var i = 0; i < taps.Count; i++)
        {
            // An open end stops at the neighbouring tap or at the solver's reach, whichever is
            // nearer. With taps at 2.0 and 2.3 and a reach of, say, 0.5, the first tap's later
            // limit is 2.3, not 2.5.
            var before = Math.Max(i == 0 ? StoredSolutions.StartAt : taps[i - 1].At, taps[i].At - ForgivenessScan.DefaultReach);
            var after = Math.Min(i == taps.Count - 1 ? double.PositiveInfinity : taps[i + 1].At, taps[i].At + ForgivenessScan.DefaultReach);
            widths.Add(taps[i].Window!.Width(before, after));
        }

        // Min throws on an empty list, so a level without taps fails here instead of passing
        // unmeasured.
        return widths.Min();
    }
}
