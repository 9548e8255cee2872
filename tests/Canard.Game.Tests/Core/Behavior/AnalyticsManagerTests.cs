/*
 * Checks what reaches the analytics sink as a game goes from boot through its levels. Each test
 * builds its own FlowRun, drives it with Start, Win, Next, Replay or direct hub calls, and
 * compares the recorded calls, in order, with an expected list. Log lines serve as a second
 * witness of which handlers subscribed. Booted runs begin with "init", while a run opened straight
 * on a level scene records nothing.
 */
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Core.Behavior;

public class AnalyticsManagerTests
{
    [Fact]
    public void FreshInstall_LoadsSceneOneAfterATenthOfASecond()
    {
        var run = new FlowRun(CodeScenes.BootAndLevels(2));
        run.Test.World.LoadSceneNow(0);
        run.Test.Seconds(0.09f);
        Assert.Equal(0, run.Scene);

        // Brings the total to 0.14 s, past the tenth of a second that 0.09 s stayed short of.
        run.Test.Seconds(0.05f);
        Assert.Equal(1, run.Scene);
        Assert.Equal(new[] { "init" }, run.Analytics.Calls);
    }

    /// <summary>
    /// With nothing stored the level reads 0 while scene 1 plays, so the win reports 0 + 1 = 1.
    /// With 4 stored, scene 4 plays and the win reports 5.
    /// </summary>
    [Theory]
    [InlineData(null, 1, "start 0 99", "complete 1 99")]
    [InlineData(4, 4, "start 4 99", "complete 5 99")]
    public void StartAndWin_ReportTheLevelThenOneMore(int? stored, int scene, string started, string completed)
    {
        var run = FlowRun.Booted(levels: 5, s =>
        {
            if (stored is { } level)
            {
                s.SetInt(GameConstants.PrefsCurrentLevel, level);
            }
        });
        Assert.Equal(scene, run.Scene);

        run.Start();
        run.Win();

        Assert.Equal(new[] { "init", started, completed }, run.Analytics.Calls);
        var expectedLines = new[]
        {
            "Observer was loaded!", "Analytics subscribing!",
            "<color=red>LogStartLevel </color>" + started.Split(' ')[1],
            "<color=red>LogFinishLevel </color>" + completed.Split(' ')[1],
        };
        // The filter keeps log order and repeats, so a line logged twice or out of turn fails the
        // comparison.
        Assert.Equal(expectedLines, run.Lines.Where(l => expectedLines.Contains(l)));
    }

    [Fact]
    public void Finished_EveryHubLogsAllFinishedAndNothingIsReported()
    {
        var run = FlowRun.Booted(levels: 2, s => s.SetInt(GameConstants.PrefsFinished, 1));
        run.Start();
        run.Win();
        run.Next();
        run.Start();
        run.Win();

        Assert.Equal(new[] { "init" }, run.Analytics.Calls);
        // Two lines for two opened level scenes: the one after boot and the one after Next.
        Assert.Equal(2, run.Lines.Count(l => l == "All levels are finished!"));
        Assert.DoesNotContain("Analytics subscribing!", run.Lines);
    }

    [Fact]
    public void Replay_ReportsTheStartAgainWithTheSameNumber()
    {
        var run = FlowRun.Booted(levels: 2);
        run.Start();
        run.Replay();
        run.Start();

        Assert.Equal(new[] { "init", "start 0 99", "start 0 99" }, run.Analytics.Calls);
    }

    [Fact]
    public void LastLevelWin_IsStillReportedThenReportingStops()
    {
        // Level 1 is the last of a one-level build, so Next marks the game finished and the second
        // start and win add no calls.
        var run = FlowRun.Booted(levels: 1, s => s.SetInt(GameConstants.PrefsCurrentLevel, 1));
        run.Start();
        run.Win();
        run.Next();
        run.Start();
        run.Win();

        Assert.Equal(new[] { "init", "start 1 99", "complete 2 99" }, run.Analytics.Calls);
    }

    [Fact]
    public void LossAndNextRequest_AreNotReported()
    {
        var run = FlowRun.Booted(levels: 2);
        run.Start();
        Observer.Instance!.CallOnLoseLevel();
        run.Test.Frames(1);
        run.Next();

        Assert.Equal(new[] { "init", "start 0 99" }, run.Analytics.Calls);
    }

    [Fact]
    public void BootObject_SurvivesSceneLoads_AndASecondOneRemovesItselfWithoutLoading()
    {
        var run = FlowRun.Booted(levels: 2);
        var boot = AnalyticsManager.Instance!;

        run.Test.World.LoadScene(0);
        run.Test.Frames(1);
        Assert.Equal(0, run.Scene);
        // Half a second is well past the 0.1 s load delay, so staying on scene 0 shows that the
        // second boot object started no load.
        run.Test.Seconds(0.5f);

        Assert.Equal(0, run.Scene);
        Assert.True(boot.IsAlive);
        Assert.Single(run.Test.World.FindObjectsOfType<AnalyticsManager>());
        // Reloading the boot scene adds a second "init" even though only one manager remains.
        Assert.Equal(new[] { "init", "init" }, run.Analytics.Calls);
    }

    [Fact]
    public void LevelWithoutBootScene_ReportsNothingAndLogsNoMissingSingleton()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        run.Start();
        run.Win();

        Assert.Empty(run.Analytics.Calls);
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("В сцене", StringComparison.Ordinal));
    }
}
