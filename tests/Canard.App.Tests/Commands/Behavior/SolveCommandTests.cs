/*
 * Runs the solve and map commands in process on levels of the build and reads back what they
 * wrote: the tap schedule through TapScript, the map through PngImage. The two tests that write
 * files use a new folder with a random name and delete it at the end, even when an assertion
 * fails. The last test covers a level name that the build does not have.
 */
using Canard.App.Tests.Support;
using Canard.Engine.Replays;

namespace Canard.App.Tests.Commands.Behavior;

[Collection(InProcessWorldCollection.Name)]
public sealed class SolveCommandTests
{
    [Fact]
    public void Solve_TheFirstLevel_WritesAScheduleThatStartsAndTapsOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "canard-solve-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = InProcessRun.Invoke("solve", "Level1", "--out", folder);

            Assert.True(run.ExitCode == 0, run.Error);
            Assert.StartsWith("Level1: taps at ", run.Output);
            var script = TapScript.Load(Path.Combine(folder, "Level1.json"));
            // Comparing the whole list also proves that there are exactly two actions, which the
            // indexes 0 and 1 below rely on.
            Assert.Equal([TapAction.Kind.Start, TapAction.Kind.Tap], script.Actions.Select(a => a.Do));
            // The tap's time is checked against the start action's time, not against zero: a start
            // at 0.5 allows a tap from 0.5 to 6.5.
            Assert.InRange(script.Actions[1].At, script.Actions[0].At, script.Actions[0].At + 6.0);
            // The action has a window with neither end set, while the printed report still gives
            // its width as 2.55 s.
            var window = script.Actions[1].Window!;
            Assert.Null(window.From);
            Assert.Null(window.To);
            Assert.Contains("narrowest window 2.55 s", run.Output);
            Assert.Contains("| Level1 | 1 | 2.55 |", run.Output);
        }
        finally
        {
            // A run that failed early may not have made the folder; deleting it regardless would
            // throw here and hide the assertion that failed.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void Map_OfALevelWithBounces_DrawsAPictureOfThePlayArea()
    {
        var folder = Path.Combine(Path.GetTempPath(), "canard-map-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = InProcessRun.Invoke("map", "Level3", "--out", folder);

            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Equal($"Level3: drew {Path.Combine(folder, "Level3.png")} (won)", run.Output.Trim());
            var map = PngImage.Load(Path.Combine(folder, "Level3.png"));
            // The play area of 14 × 32 units and one unit around it, at 24 pixels a unit.
            Assert.Equal((16 * 24, 34 * 24), (map.Width, map.Height));
            // The region 0, 0, 1, 1 is the whole picture, in fractions. The two colour tests
            // cannot count the same pixel: red needs green below 80, orange needs it between 121
            // and 169.
            Assert.True(map.Count(0, 0, 1, 1, c => c.R > 200 && c.G < 80 && c.B < 80) > 100, "the red wall");
            Assert.True(map.Count(0, 0, 1, 1, c => c.R > 240 && c.G > 120 && c.G < 170 && c.B < 60) > 20, "the orange ring of the bounce");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void Solve_ASceneNotInTheBuild_SaysWhichLevelsThereAreAndExitsTwo()
    {
        var run = InProcessRun.Invoke("solve", "Level99", "--out", Path.GetTempPath());

        Assert.Equal(2, run.ExitCode);
        // Only the start of the level list is compared, so levels added after Level1 do not break
        // the test.
        Assert.StartsWith("Not a level of the build: Level99 (levels: Level1", run.Error);
    }
}
