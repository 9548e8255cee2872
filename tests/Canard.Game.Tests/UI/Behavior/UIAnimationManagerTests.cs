/*
 * Checks the timing of panel slides, confetti, firework and praise text against the game clock.
 * Most tests open the level scene, note the time, raise an event through the Observer, the UI or a
 * debug key, and then let Sample tick small frames and record a value after each one. The
 * assertions search those samples for the first or last one that meets a condition and compare its
 * time with the expected moment. Tolerances are given in frames, because a change can only be seen
 * at a frame's end.
 */
using Canard.Engine.Input;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.UI.Behavior;

public class UIAnimationManagerTests
{
    /// <summary>
    /// Seconds per sampled frame. The time windows below are built from it, so a longer frame also
    /// loosens what they prove.
    /// </summary>
    private const float Frame = 0.01f;

    private static RectTransform Rect(Canard.Engine.Core.SceneObject panel) => panel.GetComponent<RectTransform>()!;

    /// <summary>Ticks frames of <see cref="Frame"/> seconds for <paramref name="seconds"/>, sampling after each.</summary>
    private static List<(double Time, T Value)> Sample<T>(FlowRun run, float seconds, Func<T> read)
    {
        var samples = new List<(double, T)>();
        var end = run.Test.World.Time.Time + seconds;
        // Stopping half a frame early keeps rounding in the summed time from adding or losing a
        // tick: 1 s at 0.01 s gives 100 samples.
        while (run.Test.World.Time.Time < end - Frame / 2)
        {
            run.Test.World.Tick(Frame);
            samples.Add((run.Test.World.Time.Time, read()));
        }

        return samples;
    }

    private static FlowRun Open()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        return run;
    }

    [Fact]
    public void Opening_MainMenuSlidesUpToZeroIn08SecondsWithOutQuad()
    {
        // The scene is loaded directly, so that sampling starts with the opening slide and no
        // frames are spent beforehand.
        var run = new FlowRun(CodeScenes.BootAndLevels(2));
        run.Test.World.LoadSceneNow(1);
        var start = FlowScenes.MainMenuStart.Y;
        var samples = Sample(run, 1.0f, () => Rect(run.Shell.MainMenu).anchoredPosition.Y);

        var half = samples.First(s => s.Time >= 0.4 + Frame).Value;
        // Out-quad leaves (1 - 0.5)² = 0.25 of the way at half time. The start lies below zero, so
        // the factor 1.1 gives the lower bound and 0.9 the upper one.
        Assert.InRange(half, start * 0.25f * 1.1f, start * 0.25f * 0.9f);
        Assert.True(samples.First(s => s.Time >= 0.8 + 2 * Frame).Value == 0f);
        Assert.True(samples.First(s => s.Time >= 0.7).Value < 0f);
    }

    [Fact]
    public void Start_MainMenuSlidesToY4000In2Seconds()
    {
        var run = Open();
        // Lets the 0.8 s opening slide finish, so that the menu sets off from 0.
        run.Test.Seconds(1f);
        var t = run.Test.World.Time.Time;
        run.Shell.UI.StartGame();
        var samples = Sample(run, 2.2f, () => Rect(run.Shell.MainMenu).anchoredPosition.Y);

        // Halfway through the 2 s, an out-quad slide from 0 to 4000 has covered three quarters:
        // 3000, give or take 100.
        Assert.InRange(samples.First(s => s.Time - t >= 1.0).Value, 2900f, 3100f);
        // The 1e-4 absorbs rounding in the clock, and two frames are allowed for the slide to
        // start and to be sampled.
        Assert.InRange(samples.First(s => s.Value == 4000f).Time - t, 2.0 - 1e-4, 2.0 + 2 * Frame);
    }

    [Fact]
    public void Win_ConfettiFromNextFrameFor25s_WinPanelSlidesFromOneSecondToOnePointEight()
    {
        var run = Open();
        run.Test.Seconds(1f);

        // The debug key wins inside a frame, as a contact would.
        run.Test.Input.PressKey(Key.A);
        run.Test.World.Tick(Frame);
        var t = run.Test.World.Time.Time;
        Assert.True(run.Shell.WinPanel.ActiveSelf);
        // The panel is switched on in the winning frame itself, but the confetti must wait for the
        // next tick, which is samples[0] below.
        Assert.False(run.Shell.Confetti.ActiveSelf);

        var samples = Sample(run, 3f, () => (Confetti: run.Shell.Confetti.ActiveSelf, Y: Rect(run.Shell.WinPanel).anchoredPosition.Y));

        Assert.True(samples[0].Value.Confetti);
        // Searching for the first sample without confetti works only because samples[0] was just
        // shown to have it.
        var confettiOff = samples.First(s => !s.Value.Confetti).Time - t;
        Assert.InRange(confettiOff, 2.5 - 1e-4, 2.5 + 2 * Frame);

        var start = FlowScenes.WinPanelStart.Y;
        var firstMove = samples.First(s => s.Value.Y != start).Time - t;
        var arrived = samples.First(s => s.Value.Y == 0f).Time - t;
        Assert.InRange(firstMove, 1.0 - 1e-4, 1.0 + 2 * Frame);
        // 1.0 s of waiting plus 0.8 s of sliding gives 1.8 s.
        Assert.InRange(arrived, 1.8 - 1e-4, 1.8 + 2 * Frame);
    }

    [Fact]
    public void Lose_LosePanelSlidesInFromTheSideAtOnceIn08Seconds()
    {
        var run = Open();
        var t = run.Test.World.Time.Time;
        Observer.Instance!.CallOnLoseLevel();
        var samples = Sample(run, 1f, () => Rect(run.Shell.LosePanel).anchoredPosition);

        // One tick is enough to have moved towards 0, so this slide has no delay, unlike that of
        // the win panel.
        Assert.True(samples.First().Value.X < FlowScenes.LosePanelStart.X);
        Assert.InRange(samples.First(s => s.Value.X == 0f).Time - t, 0.8 - 1e-4, 0.8 + 2 * Frame);
        Assert.All(samples, s => Assert.Equal(FlowScenes.LosePanelStart.Y, s.Value.Y));
    }

    [Fact]
    public void Insane_TextAtOnce_FireworkFromHalfASecondTo13()
    {
        var run = Open();
        var t = run.Test.World.Time.Time;
        Observer.Instance!.OnGetStimulationText(StimulType.Insane);
        Assert.Equal("Insane", run.Shell.PraiseText.text);
        Assert.Equal("InsaneClip", run.Shell.PraiseAnimator.CurrentStateName);

        var samples = Sample(run, 1.6f, () => run.Shell.Firework.ActiveSelf);
        var on = samples.First(s => s.Value).Time - t;
        // This is the last sample still on, which may lie one frame before the switch at 1.3 s,
        // hence the frame taken off the lower bound.
        var off = samples.Last(s => s.Value).Time - t;
        Assert.InRange(on, 0.5 - 1e-4, 0.5 + Frame + 1e-4);
        Assert.InRange(off, 1.3 - Frame - 1e-4, 1.3 + Frame + 1e-4);
    }

    [Fact]
    public void InsanePlaying_DropsTheTextButStillFiresTheFirework()
    {
        var run = Open();
        Observer.Instance!.OnGetStimulationText(StimulType.Good);
        // Set by hand, the flag makes the next praise keep its text and state to itself, so "Good"
        // stays.
        run.Shell.Praise.isInsanePlaying = true;
        Observer.Instance!.OnGetStimulationText(StimulType.Insane);
        // 0.7 s falls inside the firework's span of 0.5 to 1.3 s.
        run.Test.Seconds(0.7f);

        Assert.Equal("Good", run.Shell.PraiseText.text);
        Assert.Equal("GoodClip", run.Shell.PraiseAnimator.CurrentStateName);
        Assert.True(run.Shell.Firework.ActiveSelf);
    }

    [Fact]
    public void W_FourPresses_ShowPerfectInsaneGoodPerfect()
    {
        var run = Open();
        var shown = new List<string>();
        // Three praises take turns, so the fourth press is needed to show the wrap back to
        // "Perfect".
        for (var i = 0; i < 4; i++)
        {
            run.Test.Input.PressKey(Key.W);
            run.Test.Frames(2);
            shown.Add(run.Shell.PraiseText.text);
        }

        Assert.Equal(new[] { "Perfect", "Insane", "Good", "Perfect" }, shown);
    }

    [Fact]
    public void SamePraiseAgain_RestartsItsStateFromTheBeginning()
    {
        var run = Open();
        Observer.Instance!.OnGetStimulationText(StimulType.Perfect);
        run.Test.Seconds(0.3f);
        Observer.Instance!.OnGetStimulationText(StimulType.Perfect);

        // No frame runs after the second raise, so the time is exactly 0; without a restart it
        // would still stand at about 0.3 s.
        Assert.Equal(0f, run.Shell.PraiseAnimator.GetCurrentAnimatorStateInfo(0).time);
    }

    [Fact]
    public void None_ShowsNothing()
    {
        var run = Open();
        run.Shell.PraiseText.text = "";
        Observer.Instance!.OnGetStimulationText(StimulType.None);
        run.Test.Frames(1);
        Assert.Equal("", run.Shell.PraiseText.text);
        Assert.Equal("Hidden", run.Shell.PraiseAnimator.CurrentStateName);
    }
}
