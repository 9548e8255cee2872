/*
 * Checks how the stored level number and the opened scene move together on Next and Replay. Boot
 * is scene 0, so a build with n levels has level scenes 1 to n. An absent level reads 0 and plays
 * scene 1, which is why that scene comes up twice, as level 0 and as level 1. Going past the last
 * level returns to 1 and stores the finished key.
 */
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Core.Behavior;

public class LevelManagerTests
{
    [Fact]
    public void Progression_ThreeScenes_PlaysFirstSceneTwiceThenWrapsWithFinished()
    {
        var run = FlowRun.Booted(levels: 2);
        var seen = new List<(int Scene, int Level)> { (run.Scene, run.Level) };
        for (var i = 0; i < 3; i++)
        {
            run.Next();
            seen.Add((run.Scene, run.Level));
        }

        // Level 0 + 1 gives scene 1 again, 1 + 1 gives scene 2, and 2 + 1 = 3 is past the last
        // scene, so it wraps to 1 and sets the finished key.
        Assert.Equal(new[] { (1, 0), (1, 1), (2, 2), (1, 1) }, seen);
        Assert.Equal(1, run.Settings.GetInt(GameConstants.PrefsCurrentLevel));
        Assert.True(run.Settings.HasKey(GameConstants.PrefsFinished));
    }

    [Fact]
    public void Progression_TwoScenes_FirstWinStoresOneWithoutFinishedThenWraps()
    {
        var run = FlowRun.Booted(levels: 1);
        run.Next();
        Assert.Equal((1, 1), (run.Scene, run.Level));
        // 0 + 1 = 1 still names a scene, so nothing is finished yet; the next step to 2 is the one
        // that wraps.
        Assert.False(run.Settings.HasKey(GameConstants.PrefsFinished));

        run.Next();
        Assert.Equal((1, 1), (run.Scene, run.Level));
        Assert.Equal(1, run.Settings.GetInt(GameConstants.PrefsFinished));
        Assert.Equal(1, run.Settings.GetInt(GameConstants.PrefsCurrentLevel));
    }

    [Fact]
    public void UpdateCurrentLevel_LogsTheNumberBeforeTheIncrement()
    {
        var run = FlowRun.Opened(levels: 5, scene: 3, s => s.SetInt(GameConstants.PrefsCurrentLevel, 3));
        // Drops the lines logged while opening, so that Take(3) begins with those of Next.
        run.Test.Lines.Clear();
        run.Next();

        Assert.Equal(
            new[] { "OnLoadNextLevel trigerred", "UpdateActiveLevel", "<color=red> Setted active level prefs to currentlevel = 3 </color>" },
            run.Lines.Take(3));
        Assert.Equal((4, 4), (run.Scene, run.Level));
    }

    [Fact]
    public void LevelManagerLoaded_CarriesTheStoredLevel_AbsentReadsZero()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        Assert.Equal(0, run.Level);
        Assert.Contains("OnLevelManagerLoaded trigerred", run.Lines);
    }

    [Fact]
    public void Restart_AfterSetLevel_ShowsTheSetLevelAndNextGoesOnFromIt()
    {
        var run = FlowRun.Booted(levels: 4);
        var manager = LevelManager.Instance!;
        manager.LevelToSet = 2;
        manager.SetLevel();
        // SetLevel changes only what is stored; the running scene keeps the level it read when it
        // opened.
        Assert.Equal(0, run.Level);

        run.Replay();
        // A restart reloads the active scene, not the one the level names, so scene 1 now shows
        // level 2. Next then counts from the level, 2 + 1 = 3, and scene and level agree again.
        Assert.Equal((1, 2), (run.Scene, run.Level));

        run.Next();
        Assert.Equal((3, 3), (run.Scene, run.Level));
    }

    [Fact]
    public void CleanPrefs_AfterFinishing_NextSceneReadsZeroAndFinishedStays()
    {
        var run = FlowRun.Opened(levels: 1, scene: 1, s =>
        {
            s.SetInt(GameConstants.PrefsCurrentLevel, 1);
            s.SetInt(GameConstants.PrefsFinished, 1);
        });
        LevelManager.Instance!.CleanPrefs();
        // The level is read as a scene opens, so the replay is needed before the cleared value
        // shows as 0.
        run.Replay();

        Assert.Equal(0, run.Level);
        Assert.False(run.Settings.HasKey(GameConstants.PrefsCurrentLevel));
        Assert.True(run.Settings.HasKey(GameConstants.PrefsFinished));
    }

    [Fact]
    public void Restart_KeepsLevelAndStoredSettings()
    {
        var run = FlowRun.Opened(levels: 3, scene: 2, s => s.SetInt(GameConstants.PrefsCurrentLevel, 2));
        run.Replay();
        Assert.Equal((2, 2), (run.Scene, run.Level));
        Assert.Equal(2, run.Settings.GetInt(GameConstants.PrefsCurrentLevel));
    }

    [Fact]
    public void Destroyed_RemovesItsHandlersFromTheHub()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        var manager = LevelManager.Instance!;
        run.Test.World.Destroy(manager);
        run.Test.Frames(1);

        Observer.Instance!.OnLoadNextLevel();
        Observer.Instance!.OnRestartGame();
        run.Test.Frames(1);
        // No scene has index -1, so this means that neither hub call asked for a load.
        Assert.Equal(-1, run.Test.World.PendingSceneLoad);
        Assert.DoesNotContain("UpdateActiveLevel", run.Lines);
    }
}
