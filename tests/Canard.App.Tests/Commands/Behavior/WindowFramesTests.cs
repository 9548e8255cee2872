/*
 * Plays the UI check assets in a real window on the virtual display for a fixed number of frames,
 * then reads the finished run's output. Frame statistics are expected on standard output and the
 * first frame's time on standard error. Both are tested when asked for and when not, since other
 * readers of the output would trip over unexpected lines.
 */
using System.Diagnostics;
using System.Globalization;
using Canard.App.Tests.Support;
using Canard.Engine.Raylib.Window;

namespace Canard.App.Tests.Commands.Behavior;

/// <summary>The window's frame count without a screenshot and its once-a-second frame statistics.</summary>
[Collection(DemoPictureCollection.Name)]
public class WindowFramesTests(VirtualDisplay display)
{
    [WindowFact]
    public void Play_FramesWithoutScreenshot_DrawsThemAndCloses()
    {
        var run = display.Window.Run("--assets", UICheckShots.Assets, "--frames", "3");

        Assert.True(run.ExitCode == 0, $"exited {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("fps:", run.Output);
    }

    [WindowFact]
    public void Play_FirstFrameClockAsked_SaysOnceWhenTheFirstFrameWasShown()
    {
        // Stopwatch ticks become milliseconds: 5,000,000,000 ticks at a frequency of 1,000,000,000
        // give 5000. The 1000.0 makes this floating point, so fractions survive. The clock is
        // shared by the machine's processes, so the child's reading can be compared with this one.
        var before = Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        var asked = new Dictionary<string, string> { [RaylibWindow.FirstFrameClockVariable] = "1" };
        var run = display.Window.Run(null, asked, TimeSpan.FromSeconds(120), "--assets", UICheckShots.Assets, "--frames", "3");
        var after = Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

        Assert.True(run.ExitCode == 0, $"exited {run.ExitCode}: {run.Error}");
        // Assert.Single fails on no match as well as on a second one, which is what holds the
        // program to saying it once.
        var line = Assert.Single(run.Error.Split('\n'), l => l.StartsWith(RaylibWindow.FirstFrameShownAt, StringComparison.Ordinal));
        // The rest of the line after the prefix must be a bare number; the invariant culture reads
        // its decimal point the same under every locale.
        var shown = double.Parse(line[RaylibWindow.FirstFrameShownAt.Length..], CultureInfo.InvariantCulture);
        Assert.InRange(shown, before, after);

        // Not asked, nothing is said.
        Assert.DoesNotContain(RaylibWindow.FirstFrameShownAt, display.Window.Run("--assets", UICheckShots.Assets, "--frames", "2").Error);
    }

    [WindowFact]
    public void Play_FrameStats_PrintsRateAndTimePerStageEachSecond()
    {
        // 80 frames at 60 per second take more than a second, so at least one line is printed.
        var run = display.Window.Run("--assets", UICheckShots.Assets, "--frames", "80", "--frame-stats");

        Assert.True(run.ExitCode == 0, $"exited {run.ExitCode}: {run.Error}");
        var line = run.Output.Split('\n').FirstOrDefault(l => l.Contains(" fps: ", StringComparison.Ordinal));
        Assert.NotNull(line);
        // The pattern is anchored at both ends, so any added or reordered figure fails it. A line
        // that fits: "60.0 fps: update 0.52 ms, scene 3.10 ms, UI 0.40 ms, swap 12.00 ms (full:
        // shadows 2048 soft, scene at 1.0x); 120 draw calls, 45000 vertices, 30 shadow casters".
        Assert.Matches(@"^\d+\.\d fps: update \d+\.\d\d ms, scene \d+\.\d\d ms, UI \d+\.\d\d ms, swap \d+\.\d\d ms \((lowest|low|middle|full): shadows \d+ (soft|hard), scene at [\d.]+x\); \d+ draw calls, \d+ vertices, \d+ shadow casters$", line.Trim());
    }
}
