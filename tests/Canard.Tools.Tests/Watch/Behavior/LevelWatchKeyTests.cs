/*
 * Checks the keys that step through levels, run the scene check and toggle the legend, pressed
 * through WatchDriver's scripted input. Press runs two frames, which is enough for the legend;
 * level changes and checks finish later, so those tests wait with RunUntil.
 */
using Canard.Tools.Tests.Watch.Support;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Behavior;

public sealed class LevelWatchKeyTests : IDisposable
{
    private readonly WatchedAssets assets = new();

    [Fact]
    public void LevelKeys_GoRoundTheLevelsOfTheBuild()
    {
        using var run = new WatchDriver(assets, 15);
        run.Settle("built");

        run.Press(WatchKeys.NextLevel);
        // From level 15, the next level is index 1 and not 0: the round leaves out the build
        // list's first scene.
        run.RunUntil(() => run.Watch.Shown?.Index == 1, "on level 1");
        run.Press(WatchKeys.PreviousLevel);
        run.RunUntil(() => run.Watch.Shown?.Index == 15, "back on level 15");

        Assert.Equal("Level15", run.Watch.Shown!.SceneName);
    }

    [Fact]
    public void CheckKey_ShowsSceneChecksResultForTheWholeFolder()
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");

        run.Press(WatchKeys.Check);
        run.RunUntil(() => run.Watch.Sections.Any(s => s.Heading == "scene check: every file is fine"), "checked");

        // A fault in a level not shown: the check finds it, the level shown has none.
        assets.Replace("scenes/Level5.json", "\"objects\"", "\"objects\": [], \"objects\"");
        run.Press(WatchKeys.Check);
        // The heading differs from that of the first check, so the earlier result cannot end this
        // wait.
        run.RunUntil(() => run.Watch.Sections.Any(s => s.Heading == "scene check found faults"), "checked again");

        var check = run.Watch.Sections.Single(s => s.Heading == "scene check found faults");
        Assert.Contains(check.Lines, l => l.Contains("Level5.json", StringComparison.Ordinal));
        // Faults holds the shown level's faults only, so the broken Level5 must not appear there.
        Assert.Empty(run.Watch.Faults);
    }

    [Fact]
    public void LegendKey_HidesAndShowsTheLegend()
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        Assert.Contains(WatchKeys.LegendLine, run.Watch.Panel.LegendShown, StringComparison.Ordinal);

        run.Press(WatchKeys.Legend);
        // No wait is needed, as the toggle shows within the frames Press runs.
        Assert.Equal("", run.Watch.Panel.LegendShown);
        run.Press(WatchKeys.Legend);
        Assert.StartsWith("WATCH  Level1", run.Watch.Panel.LegendShown, StringComparison.Ordinal);
    }

    public void Dispose() => assets.Dispose();
}
