/*
 * Checks when a button clicks: by pointer, by its submit key, or by a direct call to Click.
 * MakeButton builds the common set-up, and its listener writes to a list that the tests read
 * afterwards. Pointer and key input is only queued by the test, so frames must run before a click
 * can show up. The later tests add what can stop or redirect a click: a covering button, a screen
 * edge or a modal root.
 */
using System.Numerics;
using Canard.Engine.Tests.UI.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Behavior;

public class ButtonTests
{
    // A 400 × 200 button in the middle of the 1080 × 1920 headless screen covers x 340 … 740, y 860 … 1060.
    private static readonly Vector2 Inside = new(540f, 960f);
    private static readonly Vector2 Outside = new(100f, 100f);

    /// <summary>
    /// Returns the list that the listener appends to, so a test sees both how many clicks ran and
    /// in which order relative to listeners it adds itself.
    /// </summary>
    private static (UIFixture Ui, Button Button, List<string> Calls) MakeButton()
    {
        var ui = new UIFixture();
        var rect = ui.Add("Start", Vector2.Zero, new Vector2(400f, 200f));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        var calls = new List<string>();
        button.onClick.AddListener(() => calls.Add("StartGame"));
        return (ui, button, calls);
    }

    /// <summary>
    /// The last row presses and releases 5 units inside opposite corners: the pointer may travel
    /// across the button as long as both ends are inside.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 540f, 960f, 1)]
    [InlineData(540f, 960f, 100f, 100f, 0)]
    [InlineData(100f, 100f, 540f, 960f, 0)]
    [InlineData(345f, 865f, 735f, 1055f, 1)]
    public void Click_PressAndRelease_RunsOnlyWhenBothInside(float downX, float downY, float upX, float upY, int expected)
    {
        var (ui, _, calls) = MakeButton();
        ui.Test.Input.PressPointer(new Vector2(downX, downY));
        ui.Test.Frames(1);
        // A press alone must not click, wherever it lands.
        Assert.Empty(calls);

        ui.Test.Input.ReleasePointer(new Vector2(upX, upY));
        ui.Test.Frames(1);
        Assert.Equal(expected, calls.Count);
    }

    [Fact]
    public void Click_Tap_RunsOnReleaseFrameAndPressStillReachesGame()
    {
        var (ui, _, calls) = MakeButton();
        // Tap spreads over two frames: the press is seen in the first and the release in the
        // second, which is why the tests that use it run two frames.
        ui.Test.Input.Tap(Inside);
        ui.Test.Frames(1);
        // The button does not swallow the press, so game code reading the world's input still sees
        // it.
        Assert.True(ui.World.Input.PointerDown);
        Assert.Empty(calls);

        ui.Test.Frames(1);
        Assert.Equal(["StartGame"], calls);
    }

    [Fact]
    public void Click_WhilePressed_TintsTargetGraphicAndRestoresAfterRelease()
    {
        var (ui, button, _) = MakeButton();
        var image = button.GetComponent<Image>()!;
        ui.Test.Input.PressPointer(Inside);
        ui.Test.Frames(1);
        Assert.Equal(button.pressedColor, image.DrawColor);

        // Releasing outside ends the press without a click, and the tint must go all the same.
        ui.Test.Input.ReleasePointer(Outside);
        ui.Test.Frames(1);
        Assert.Equal(image.color, image.DrawColor);
    }

    [Fact]
    public void Click_NotInteractableOrSwitchedOff_DoesNothing()
    {
        var (ui, button, calls) = MakeButton();
        button.interactable = false;
        // The listener list is checked once at the end, so a click from either half of the test
        // would fail it.
        ui.Test.Input.Tap(Inside);
        ui.Test.Frames(2);

        button.interactable = true;
        button.SceneObject.SetActive(false);
        ui.Test.Input.Tap(Inside);
        ui.Test.Frames(2);
        Assert.Empty(calls);
    }

    [Fact]
    public void Click_OverlappingButtons_OnlyTopmostClicks()
    {
        var (ui, _, calls) = MakeButton();
        // Added after the first button at the same centre, so it lies on top at the tapped point.
        // The button underneath must not receive the click as well.
        var cover = ui.Add("Cover", Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Button>();
        cover.onClick.AddListener(() => calls.Add("Cover"));
        ui.Test.Input.Tap(Inside);
        ui.Test.Frames(2);
        Assert.Equal(["Cover"], calls);
    }

    [Fact]
    public void RemoveListener_RemovesOneEqualHandler()
    {
        var (ui, button, calls) = MakeButton();
        Action extra = () => calls.Add("Extra");
        button.onClick.AddListener(extra);
        button.onClick.AddListener(extra);
        // The same delegate was added twice, so one copy must survive: StartGame and one Extra
        // make a count of 2.
        button.onClick.RemoveListener(extra);
        button.Click();
        Assert.Equal(["StartGame", "Extra"], calls);
        Assert.Equal(2, button.onClick.Count);
        // Click was called directly, so no frame had to run and the fixture is not needed further.
        _ = ui;
    }

    [Fact]
    public void Click_PressAndReleaseInOneFrame_ClicksOnce()
    {
        var (ui, _, calls) = MakeButton();
        // Both events are queued before a frame runs, so neither may be lost. The second frame
        // shows that the click is not repeated.
        ui.Test.Input.PressPointer(Inside);
        ui.Test.Input.ReleasePointer(Inside);
        ui.Test.Frames(2);

        Assert.Single(calls);
    }

    /// <summary>
    /// The button is 200 high and centred at 960. An offset of 900 puts it at 1760 … 1960, 40 units
    /// past the 1920 edge, so being partly visible is not enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(900f, 0)]
    [InlineData(3000f, 0)]
    public void SubmitKey_ClicksOnlyWhileTheWholeButtonIsOnScreen(float offsetY, int expected)
    {
        var (ui, button, calls) = MakeButton();
        button.submitKey = Canard.Engine.Input.Key.Enter;
        button.RectTransform!.anchoredPosition = new Vector2(0f, offsetY);
        ui.Test.Input.PressKey(Canard.Engine.Input.Key.Enter);
        ui.Test.Frames(1);
        // Space is not the submit key, so it must add no click to the one from Enter.
        ui.Test.Input.PressKey(Canard.Engine.Input.Key.Space);
        ui.Test.Frames(1);

        Assert.Equal(expected, calls.Count);
    }

    [Fact]
    public void Click_WithAClickSound_AsksForItOnce()
    {
        var (ui, button, _) = MakeButton();
        var sink = new Canard.Engine.Audio.RecordingAudioSink();
        // The sink has to be in place before Click, because it records the sounds that are asked
        // for.
        Canard.Engine.Audio.AudioSystem.Of(ui.World).Sink = sink;
        button.clickSound = "button";

        button.Click();

        Assert.Equal(new[] { "button" }, sink.Played.Select(c => c.Sound));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ModalRoot_ElsewhereInTheUI_CoversTheButtonForThePointerAndItsKey(bool modalElsewhere, int expected)
    {
        var (ui, button, calls) = MakeButton();
        button.submitKey = Canard.Engine.Input.Key.Enter;
        // An offset of 600 upwards puts the dialog's centre at screen y 960 − 600 = 360, clear of
        // the first button.
        var dialog = ui.Add("Dialog", new Vector2(0f, 600f), new Vector2(400f, 200f));
        var ok = dialog.SceneObject.AddComponent<Button>();
        var oks = 0;
        ok.onClick.AddListener(() => oks++);
        // While a modal root is set, controls outside it get neither pointer nor key input; null
        // lifts the limit.
        UISystem.Of(ui.World).ModalRoot = modalElsewhere ? dialog.SceneObject : null;

        ui.Test.Input.Tap(Inside);
        ui.Test.Frames(2);
        ui.Test.Input.PressKey(Canard.Engine.Input.Key.Enter);
        ui.Test.Frames(1);
        ui.Test.Input.Tap(new Vector2(540f, 360f));
        ui.Test.Frames(2);

        // One tap and one key press reach the button, or neither does, hence 0 or 2.
        Assert.Equal(expected * 2, calls.Count);
        // The dialog's own button works in both cases.
        Assert.Equal(1, oks);
        Assert.Equal(modalElsewhere ? null : button, UISystem.Of(ui.World).ControlAt(Inside));
    }
}
