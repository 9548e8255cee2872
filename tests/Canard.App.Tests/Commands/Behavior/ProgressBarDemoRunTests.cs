/*
 * Replays key scripts against the three progress bar scenes and compares the resulting log.
 * DemoRun.Lines takes the scene number (0 for the two line bars, 1 for the health bar, 2 for the
 * stage bar) and a script, and returns the log lines. DemoRun.Happenings narrows them to finishes
 * and messages, leaving out the initialization lines. Because those lists are compared whole, a
 * finish that fires twice fails just like one that is missing.
 */
using System.Text.RegularExpressions;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

/// <summary>Replays of <c>canard demo progress-bars --headless --taps FILE --log-format plain</c>, checked on the exact log lines.</summary>
public class ProgressBarDemoRunTests
{
    /// <summary>
    /// The green bar finishes when full, at 1, while the red and health bars finish when empty, at
    /// 0. The spaces around the messages are part of the logged text and must stay.
    /// </summary>
    private const string GreenFinish = "Finish was triggered in FirstExampleProgressBar with CurrentProgress() == 1";
    private const string GreenMessage = " Finish on green progressBar! ";
    private const string RedFinish = "Finish was triggered in SecondExampleProgressBar with CurrentProgress() == 0";
    private const string RedMessage = " Finish on red progressBar! ";
    private const string HealthFinish = "Finish was triggered on GameObject Health with CurrentProgress() == 0";
    private const string HealthMessage = " Finish in GO progress bar! ";

    [Theory]
    [InlineData("hold-d.json")] // D is held 2 s, then 1 s more: the green bar is latched, the red one sits at 100
    [InlineData("hold-d-from-start.json")] // D is held for the first 2 s of the run
    public void LineBars_HoldingDForTwoSeconds_FinishesTheGreenBarOnceAndTheRedStaysFull(string taps)
    {
        var lines = DemoRun.Lines(0, taps);
        // Red lines must be absent as well: the red bar counts down, so sitting at its maximum is
        // not a finish.
        Assert.Equal(new[] { GreenFinish, GreenMessage }, DemoRun.Happenings(lines));
    }

    [Fact]
    public void LineBars_OnePressOfQThenOfE_FinishesRedThenGreen()
    {
        var lines = DemoRun.Lines(0, "q-then-e.json");
        Assert.Equal(new[] { RedFinish, RedMessage, GreenFinish, GreenMessage }, DemoRun.Happenings(lines));
    }

    [Fact]
    public void HealthBar_HoldingZEmptiesItOnce_AndHoldingCRefillsItWithoutANewMessage()
    {
        var lines = DemoRun.Lines(1, "hold-z-then-c.json");
        // The first five lines are the bar's initialization block, which comes before any key has
        // an effect. The happenings below leave it out, so it is checked here.
        Assert.Equal(
            new[]
            {
                "Initialized on GameObject Health with Values (click for full details)",
                " MinValue = 0, MaxValue = 100, CurrentValue = 100.",
                " Is this progress decreasing?=True.",
                " Visual behaviour == SameAsActual",
                " Fill direction == Original",
            },
            lines[..5]);
        Assert.Equal(new[] { HealthFinish, HealthMessage }, DemoRun.Happenings(lines));
    }

    [Fact]
    public void StageBar_TenPressesOfD_WinAndHalfASecondLaterARandomRowOfTwoToNine()
    {
        var lines = DemoRun.Lines(2, "ten-d.json");
        Assert.Equal(
            new[] { "Finish was triggered in ExampleStageBar with CurrentProgress() >= 1", " Win! ", "Random reinitialization stagebar" },
            DemoRun.Happenings(lines));
        // Five initialization lines, three happenings and five lines for the new row make 13. The
        // second block therefore starts at lines[^5], and its values are in lines[^4].
        Assert.Equal(13, lines.Length);
        Assert.Equal("Initialized ExampleStageBar with Values (click for full details)", lines[0]);
        Assert.Equal(" MinValue = 0, MaxValue = 10, CurrentValue = 0.", lines[1]);
        Assert.Equal("Initialized ExampleStageBar with Values (click for full details)", lines[^5]);
        // The new maximum is random, so it is captured instead of compared. A single digit is
        // allowed, which already refuses 10 and above; the range check then refuses 0 and 1.
        var again = Regex.Match(lines[^4], @"^ MinValue = 0, MaxValue = (\d), CurrentValue = 0\.$");
        Assert.True(again.Success, lines[^4]);
        Assert.InRange(int.Parse(again.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 2, 9);
    }

    [Fact]
    public void NextButtons_GoRoundTheThreeScenes_AndASecondVisitFinishesEachBarOnce()
    {
        var lines = DemoRun.Lines(0, "next-round.json");
        // Cuts the line before " with Values" to keep the bar's name. One round opens 2 + 1 + 1 =
        // 4 bars, so two rounds give eight entries in scene order.
        var opened = lines.Where(l => l.StartsWith("Initialized ", StringComparison.Ordinal)).Select(l => l.Split(" with Values")[0]).ToArray();
        Assert.Equal(
            new[]
            {
                "Initialized FirstExampleProgressBar", "Initialized SecondExampleProgressBar", "Initialized on GameObject Health", "Initialized ExampleStageBar",
                "Initialized FirstExampleProgressBar", "Initialized SecondExampleProgressBar", "Initialized on GameObject Health", "Initialized ExampleStageBar",
            },
            opened);
        // Each line is expected once over both rounds, so a bar that finished again on the other
        // visit would show up as an extra entry.
        Assert.Equal(new[] { RedFinish, RedMessage, GreenFinish, GreenMessage, HealthFinish, HealthMessage }, DemoRun.Happenings(lines));
    }
}
