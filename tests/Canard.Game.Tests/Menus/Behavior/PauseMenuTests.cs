/*
 * Tests the pause menu in the shipped Level1 scene: how it opens and closes, what it holds still
 * and what its buttons do. Most tests begin with a duck in flight, because a moving duck shows at
 * once whether the world runs or stands. Input goes in through the world's keys, taps, clicks and
 * window focus, and results are read from the scene, the settings, the log lines and the analytics
 * calls. Pausing must be allowed on the world before the menu can open.
 */
using System.Numerics;
using Canard.Engine.Input;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.Menus;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Menus.Behavior;

public class PauseMenuTests
{
    private const string Panel = "LevelShell/PauseMenu/Panel";
    private const string Card = Panel + "/Card";

    /// <summary>The first level, started and the duck fired, a moment into its flight.</summary>
    private static ShippedRun Flying(bool canPause = true)
    {
        // The order matters: the game must be started before the tap can fire, and the frames run
        // afterwards let the tap take effect and carry the duck clear of the cannon.
        var run = ShippedRun.Booted("Boot", "Level1");
        run.World.CanPause = canPause;
        run.Press("StartGame");
        run.Test.Input.Tap();
        run.Test.Frames(2);
        run.Test.Seconds(0.2f);
        return run;
    }

    /// <summary>
    /// Looked up afresh on each call, so after a restart it gives the duck of the reloaded scene
    /// and not the old one.
    /// </summary>
    private static Vector3 Duck() => ReferencesHolder.Instance!.duck!.Transform.Position;

    /// <summary>
    /// Whole lines are compared, so the texts passed in must match the log letter for letter, odd
    /// spellings included; otherwise a check for zero would pass without testing anything.
    /// </summary>
    private static int Count(ShippedRun run, string line) => run.Lines.Count(l => l == line);

    private static void Pause(ShippedRun run, string how)
    {
        // Focus is lost for one frame and then given back, so the tests also show that regaining
        // it does not end the pause. Any other value must be the name of a key.
        if (how == "focus")
        {
            run.World.Input.Focused = false;
            run.Test.Frames(1);
            run.World.Input.Focused = true;
        }
        else
        {
            run.Key(Enum.Parse<Key>(how));
        }
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("focus")]
    public void Pause_EscapePOrLosingFocus_HoldsTheDuckAndShowsThePanel_UntilEscapeGoesOn(string how)
    {
        var run = Flying();
        Pause(run, how);
        // Position and world clock are kept together: after 120 more frames both must be exactly
        // the same.
        var held = (Duck(), run.World.Time.Time);
        run.Test.Frames(120);

        Assert.True(run.World.Paused);
        Assert.True(run.Object(Panel).ActiveInHierarchy);
        Assert.Equal(held, (Duck(), run.World.Time.Time));
        Assert.Equal(run.Object(Panel), UISystem.Of(run.World).ModalRoot);

        run.Key(Key.Escape);
        run.Test.Frames(1);
        Assert.False(run.World.Paused);
        Assert.False(run.Object(Panel).ActiveSelf);
        Assert.NotEqual(held.Item1, Duck());
        Assert.Null(UISystem.Of(run.World).ModalRoot);
    }

    [Fact]
    public void Pause_PressesMadeWhilePaused_NeverReachTheGame()
    {
        // Flying is not used here, since its own tap would be logged and spoil the zero count
        // below.
        var run = ShippedRun.Booted("Boot", "Level1");
        run.World.CanPause = true;
        run.Press("StartGame");
        run.Key(Key.Escape);

        run.Test.Input.Tap(new Vector2(540f, 1700f));
        run.Test.Frames(2);
        foreach (var key in new[] { Key.Space, Key.A, Key.S, Key.W })
        {
            run.Key(key);
        }

        run.Click(Card + "/ResumeButton");
        // The second after resuming gives any press that was merely queued during the pause time
        // to come through.
        run.Test.Seconds(1f);

        Assert.False(run.World.Paused);
        Assert.Equal(0, Count(run, "OnLeftMouseButtonDown triggered"));
        // Counts cannot be negative, so a sum of zero means that none of the three lines was
        // logged.
        Assert.Equal(0, Count(run, "OnWinLevel trigerred") + Count(run, "OnLoseLevel trigerred") + Count(run, "OnGetStimulationText triggered"));
        Assert.Equal(1, Count(run, "Game paused"));
        Assert.Equal(1, Count(run, "Game resumed"));
    }

    [Fact]
    public void Pause_InAWorldThatCannotPause_NeverShowsThePanelAndTheDuckFliesOn()
    {
        var run = Flying(canPause: false);
        var before = Duck();
        run.Key(Key.Escape);
        // Focus stays lost here while the frames run, so neither Escape nor the missing focus may
        // stop the duck.
        run.World.Input.Focused = false;
        run.Test.Frames(10);

        Assert.False(run.World.Paused);
        Assert.False(run.Object(Panel).ActiveSelf);
        Assert.NotEqual(before, Duck());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_RKeyOrThePanelsButton_ReplaysTheLevelThroughTheHubsRestart(bool fromPanel)
    {
        var run = Flying();
        if (fromPanel)
        {
            run.Key(Key.P);
            run.Click(Card + "/RestartButton");
        }
        else
        {
            run.Key(Key.R);
        }

        run.Test.Frames(2);
        Assert.False(run.World.Paused);
        Assert.Equal(1, Count(run, "OnRestart trigerred"));
        // Restarting keeps scene 1 and level number 0; it must not count as progress.
        Assert.Equal((1, 0), (run.World.ActiveSceneIndex, run.Level));
        Assert.NotEqual(Vector3.Zero, Duck());
        Assert.False(run.Object(Panel).ActiveSelf);

        run.Press("StartGame");
        // Two starts with the same level number and a single init show that the level was replayed
        // without booting again, and nothing was reported as completed in between.
        Assert.Equal(new[] { "init", "start 0 99", "start 0 99" }, run.Analytics.Calls);
    }

    [Fact]
    public void Panel_SoundSwitchAndQuit_SwitchTheStoredSoundAndAskTheProgramToEnd()
    {
        var run = Flying();
        run.Key(Key.Escape);
        Assert.Equal(PauseMenu.SoundOnText, run.Get<Text>(Card + "/SoundButton/Label").text);

        run.Click(Card + "/SoundButton");
        Assert.Equal(1, run.World.Settings.GetInt(GameConstants.PrefsSoundMuted));
        Assert.Equal(PauseMenu.SoundOffText, run.Get<Text>(Card + "/SoundButton/Label").text);
        // The panel and the HUD each have their own label, and one click must change both along
        // with the stored value, where 1 means muted.
        Assert.Equal(Canard.Game.Sound.SoundToggle.OffText, run.Get<Text>("LevelShell/UI/Hud/SoundPill/SoundText").text);

        // The HUD's own switch lies under the panel's shade: a click there does nothing.
        run.Click("LevelShell/UI/Hud/SoundPill");
        Assert.Equal(1, run.World.Settings.GetInt(GameConstants.PrefsSoundMuted));
        Assert.False(run.World.QuitRequested);

        run.Click(Card + "/QuitButton");
        Assert.True(run.World.QuitRequested);
    }

    [Fact]
    public void Panel_ArrowKeysAndEnter_PickAndPressItsButtons()
    {
        var run = Flying();
        run.Key(Key.Escape);
        Assert.Equal(Key.Enter, run.Get<Button>(Card + "/ResumeButton").submitKey);

        // Up from the first button wraps to Quit, the last. The first Down wraps back to Resume,
        // three more reach the fourth button, and Up returns to the third, Levels.
        run.Key(Key.Up);
        Assert.Equal(Key.Enter, run.Get<Button>(Card + "/QuitButton").submitKey);
        run.Key(Key.Down);
        run.Key(Key.Down);
        run.Key(Key.Down);
        run.Key(Key.Down);
        run.Key(Key.Up);
        Assert.Equal(Key.Enter, run.Get<Button>(Card + "/LevelsButton").submitKey);
        Assert.Equal(Key.None, run.Get<Button>(Card + "/ResumeButton").submitKey);

        run.Key(Key.Enter);
        Assert.True(run.Get<LevelSelect>("LevelShell/LevelSelect").IsOpen);
        Assert.False(run.Object(Panel).ActiveSelf);

        // Escape goes back one step only: from the level select to the pause panel, with the world
        // still paused.
        run.Key(Key.Escape);
        Assert.False(run.Get<LevelSelect>("LevelShell/LevelSelect").IsOpen);
        Assert.True(run.Object(Panel).ActiveSelf);
        Assert.True(run.World.Paused);
    }
}
