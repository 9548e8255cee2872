/*
 * Checks the GameStarter.IsGameStarted flag and the life of the hub across scene loads, on runs
 * opened directly at level scene 1. The flag is static and outlives its scene, so a replay during
 * play shows the menu with the flag still true. The hub is replaced with the scene, so
 * Observer.Instance has to be read again after a load.
 */
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Core.Behavior;

public class GameStarterTests
{
    [Fact]
    public void Flag_FollowsStartWinAndLose()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        Assert.False(GameStarter.IsGameStarted);
        run.Start();
        Assert.True(GameStarter.IsGameStarted);
        Observer.Instance!.OnLoseLevel();
        Assert.False(GameStarter.IsGameStarted);
        // Sets the flag again before the win; without this the last assert would pass on the loss
        // alone.
        Observer.Instance!.OnStartGame();
        Observer.Instance!.OnWinLevel();
        Assert.False(GameStarter.IsGameStarted);
    }

    [Fact]
    public void ReplayDuringPlay_OpensTheNextSceneWithTheFlagStillSet()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        run.Start();
        run.Replay();

        Assert.True(GameStarter.IsGameStarted);
        Assert.True(run.Test.World.Find("Canvas/MainMenuPanel")!.ActiveSelf);
    }

    [Fact]
    public void Opening_RaisesLoadMainMenuOnce()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        run.Test.Frames(3);
        Assert.Single(run.Lines, l => l == "OnLoadMainMenu trigerred");
    }

    [Fact]
    public void AfterSceneLoad_HubLookupFindsTheNewHub()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        var first = Observer.Instance!;
        run.Replay();
        var second = Observer.Instance!;

        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
    }
}
