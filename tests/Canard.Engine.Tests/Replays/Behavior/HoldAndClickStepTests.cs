/*
 * Checks the two step kinds that need more than a moment or a key: a hold, which lasts for a time,
 * and a click, which looks for a button by name. Scripts are parsed from JSON and played by a
 * TapScriptPlayer that ticks the world frame by frame. The results are read from the world's
 * input, the buttons' listeners and the log.
 */
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Engine.Tests.Replays.Support;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.Replays.Behavior;

public class HoldAndClickStepTests
{
    [Fact]
    public void Parse_HoldAndClick_KeepTheirKeyTimeAndButton_AndTheLengthCoversTheHold()
    {
        // The key is written in lower case and must still give Key.D.
        var script = TapScript.Parse("""[{"at": 1, "do": "hold", "key": "d", "for": 2}, {"at": 2.5, "do": "click", "button": "Next"}]""");
        Assert.Equal(
            new[] { new TapAction(1, TapAction.Kind.Hold, Key.D, 2), new TapAction(2.5, TapAction.Kind.Click, Button: "Next") },
            script.Actions);
        // The hold ends at 1 + 2 = 3 s, after the click at 2.5 s, so the last step alone does not
        // set the length.
        Assert.Equal(3, script.Length);
    }

    [Theory]
    [InlineData(0.5, 1, 60, 60)]
    [InlineData(0, 1, 60, 60)]
    [InlineData(0, 2, 50, 100)]
    [InlineData(1, 2, 60, 120)]
    [InlineData(0.51, 1.21, 60, 73)]
    [InlineData(0.3, 2, 30, 60)]
    public void Player_Hold_KeepsTheKeyDownForItsSecondsOfFramesFromTheFrameItWentDownIn(double at, double seconds, int fps, int frames)
    {
        var t = new TestWorld();
        // Invariant formatting keeps the decimal point in cultures that write a comma, which would
        // break the JSON. With two dollar signs, single braces stay literal.
        var json = FormattableString.Invariant($$"""[{"at": {{at}}, "do": "hold", "key": "D", "for": {{seconds}}}]""");
        var player = new TapScriptPlayer(TapScript.Parse(json), t.World, t.Input, NoReplayControls.Instance);
        var heldFrames = 0;
        var downs = 0;
        // Five seconds of frames outlast the longest row, which ends at 1 + 2 = 3 s.
        for (var i = 0; i < 5 * fps; i++)
        {
            player.Tick(1f / fps);
            heldFrames += t.World.Input.GetKey(Key.D) ? 1 : 0;
            downs += t.World.Input.GetKeyDown(Key.D) ? 1 : 0;
        }

        // The count is the hold's seconds times the frame rate, as in 2 * 50 = 100; 1.21 * 60 =
        // 72.6 comes out as 73. One press shows the key never flickered.
        Assert.Equal((frames, 1), (heldFrames, downs));
        Assert.True(player.Done);
    }

    [Fact]
    public void Player_Click_ClicksTheShownButtonOfThatName_OrWarns()
    {
        var t = new TestWorld();
        var clicks = new List<string>();
        foreach (var name in new[] { "Back", "Next" })
        {
            var obj = t.World.CreateObject(name);
            obj.AddComponent<RectTransform>();
            obj.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
        }

        var player = new TapScriptPlayer(TapScript.Parse("""[{"at": 0.1, "do": "click", "button": "Next"}, {"at": 0.2, "do": "click", "button": "Menu"}]"""), t.World, t.Input, NoReplayControls.Instance);
        // Twenty frames are a third of a second, past both clicks.
        for (var i = 0; i < 20; i++)
        {
            player.Tick(1f / 60);
        }

        Assert.Equal(new[] { "Next" }, clicks);
        // A name that no button has must leave a log line and let the replay go on.
        Assert.Contains("Taps: \"click\" at 0.2 s: no shown button named \"Menu\".", t.Lines.Lines);
    }
}
