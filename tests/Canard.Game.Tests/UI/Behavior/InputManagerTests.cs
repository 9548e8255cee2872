/*
 * Checks when a pointer press or the space key counts as a tap, by counting one log line that the
 * game writes for each tap raised. The first three tests use a FlowRun, where taps count only
 * after Start, and the last plays the shipped level to include a real HUD control.
 */
using Canard.Engine.Input;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.UI.Behavior;

public class InputManagerTests
{
    private const string Tapped = "OnLeftMouseButtonDown triggered";

    /// <summary>
    /// The third case matters most: pointer and space together in one frame must give one tap, not
    /// two.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void WhilePlaying_PressOrSpaceRaisesOncePerFrame(bool pointer, bool space, int expected)
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        run.Start();
        if (pointer)
        {
            run.Test.Input.Tap();
        }

        if (space)
        {
            run.Test.Input.PressKey(Key.Space);
        }

        // The extra frames would expose a press that is raised again later.
        run.Test.Frames(3);
        Assert.Equal(expected, run.Lines.Count(l => l == Tapped));
    }

    [Fact]
    public void BeforeStart_PressesDoNothing()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        run.Test.Input.Tap();
        run.Test.Input.PressKey(Key.Space);
        run.Test.Frames(2);
        Assert.DoesNotContain(Tapped, run.Lines);
    }

    [Fact]
    public void HeldPointer_RaisesOnlyOnTheFrameItWentDown()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        run.Start();
        // The pointer goes down and is not released, so a check of the held state would log up to
        // five taps instead of one.
        run.Test.Input.PressPointer(default);
        run.Test.Frames(5);
        Assert.Single(run.Lines, l => l == Tapped);
    }

    [Fact]
    public void PressOnTheSoundSwitch_SwitchesTheStoredSoundAndFiresNothing_APressBesideItFires()
    {
        var run = ShippedRun.Booted("Boot", "Level1");
        run.Press("StartGame");
        run.Test.Seconds(2.5f);

        // Click aims at the middle of the control's screen rectangle and runs the press and
        // release frames, so the setting has changed by the next line.
        run.Click("LevelShell/UI/Hud/SoundPill");
        Assert.Equal(1, run.World.Settings.GetInt(Canard.Game.Core.GameConstants.PrefsSoundMuted));
        Assert.Equal(Canard.Game.Sound.SoundToggle.OffText, run.Get<Canard.Engine.UI.Text>("LevelShell/UI/Hud/SoundPill/SoundText").text);
        Assert.DoesNotContain(Tapped, run.Lines);

        run.Test.Input.Tap(new System.Numerics.Vector2(540f, 1200f));
        run.Test.Frames(2);
        // No tap was logged before this press, so the single line belongs to it. The setting still
        // being 1 shows that the press did not reach the switch.
        Assert.Single(run.Lines, l => l == Tapped);
        Assert.Equal(1, run.World.Settings.GetInt(Canard.Game.Core.GameConstants.PrefsSoundMuted));
    }
}
