/*
 * Starts the program without a display and checks that bad window options, a bad headless screen
 * size and the missing display itself each end in a readable message and a non-zero exit code.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

public class WindowOptionsTests
{
    [Theory]
    [InlineData("--windowed", "wide")]
    [InlineData("--windowed", "0x960")]
    [InlineData("--frames", "0")]
    public void Play_BadWindowOption_ExitsWithAMessageAndNoWindow(string option, string value)
    {
        var arguments = option == "--frames"
            ? new[] { "--assets", RenderCheckShots.Assets, "--screenshot", "never.png", option, value }
            : new[] { "--assets", RenderCheckShots.Assets, option, value };

        var run = ProgramRun.Start(display: null, arguments);

        // Code 2 marks a refused option. A missing display gives 3 on Linux, as the last test
        // shows, so 2 there also means that the option was judged first.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(option, run.Error);
        // Lines of a .NET stack trace begin with these characters, so this rules out an unhandled
        // exception.
        Assert.DoesNotContain("   at ", run.Error);
    }

    [Fact]
    public void Headless_BadScreenSize_ExitsWithAMessage()
    {
        var run = ProgramRun.Start(display: null, "--assets", RenderCheckShots.Assets, "--headless", "--seconds", "0", "--screen", "1080by1920");

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("--screen wants WxH", run.Error);
    }

    [Fact]
    public void Play_NoDisplay_ExitsWithAMessageInsteadOfCrashing()
    {
        // Elsewhere a window may open without a display being named, so the test passes without
        // running anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var run = ProgramRun.Start(display: null, "--assets", RenderCheckShots.Assets, "--screenshot", "never.png", "--frames", "1");

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("Cannot open a window: no display", run.Error);
    }
}
