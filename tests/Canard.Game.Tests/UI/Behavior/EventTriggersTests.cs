/*
 * Presses the W, S and A keys in an opened level and checks which hub events follow, through
 * subscribed handlers and through the logged lines. The expected log texts must match the game's
 * spelling exactly, "trigerred" included.
 */
using Canard.Engine.Input;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.UI.Behavior;

public class EventTriggersTests
{
    [Fact]
    public void W_FourPresses_CyclePerfectInsaneGoodPerfect()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        var shown = new List<StimulType>();
        Observer.Instance!.OnGetStimulationText += shown.Add;
        for (var i = 0; i < 4; i++)
        {
            run.Test.Input.PressKey(Key.W);
            run.Test.Frames(2);
        }

        // The cycle is three long and starts at Perfect, so the fourth press is needed to show
        // that it wraps.
        Assert.Equal(new[] { StimulType.Perfect, StimulType.Insane, StimulType.Good, StimulType.Perfect }, shown);
    }

    [Fact]
    public void A_RaisesWinUnguarded_SoALaterGuardedLossStillRaises()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        var told = new List<string>();
        LevelEvents.Of(run.Test.World).Won += () => told.Add("won");
        LevelEvents.Of(run.Test.World).Lost += () => told.Add("lost");
        run.Test.Input.PressKey(Key.A);
        run.Test.Frames(1);
        // The guarded call gets through only because the A key left the level unmarked as
        // completed. The loss then sets the mark checked at the end.
        Observer.Instance!.CallOnLoseLevel();

        Assert.Equal(new[] { "OnWinLevel trigerred", "OnLoseLevel trigerred" }, run.Lines.Where(l => l.EndsWith("Level trigerred", StringComparison.Ordinal)));
        Assert.Equal(["won", "lost"], told);
        Assert.True(Observer.Instance!.IsLevelCompleted);
    }

    [Fact]
    public void AllThreeKeysInOneFrame_WinThenLoseThenPraise()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        // Drops what opening the level logged, so only lines from the key frame are compared.
        run.Test.Lines.Clear();
        // Keys are pressed in the order W, S, A but expected as A, S, W, which shows that the
        // order of handling counts, not that of pressing.
        run.Test.Input.PressKey(Key.W);
        run.Test.Input.PressKey(Key.S);
        run.Test.Input.PressKey(Key.A);
        run.Test.Frames(1);

        Assert.Equal(
            new[] { "OnWinLevel trigerred", "OnLoseLevel trigerred", "OnGetStimulationText triggered" },
            run.Lines.Where(l => l.StartsWith("On", StringComparison.Ordinal)));
    }
}
