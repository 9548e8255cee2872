using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

/// <summary>A window run keeps the terminal to warnings and errors unless asked for more; the log file always has every line.</summary>
[Collection(WindowCollection.Name)]
public class QuietConsoleWindowTests(VirtualDisplay display)
{
    [WindowTheory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--verbose" }, true)]
    [InlineData(new[] { "--log-format", "plain" }, true)]
    public void WindowRun_PrintsInformationOnlyWhenVerboseOrPlain_TheLogFileHasItAlways(string[] options, bool printed)
    {
        var home = Path.Combine(Path.GetTempPath(), "canard-app-tests", "home-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Thirty frames: the boot scene has loaded the first level by then.
            var run = ProgramRun.StartIn(home, display.Display, [.. options, "--frames", "30", "--windowed", "270x480"]);

            Assert.True(run.ExitCode == 0, $"exited {run.ExitCode}: {run.Error}");
            Assert.Equal(printed, run.Output.Contains("OnLoadMainMenu trigerred", StringComparison.Ordinal));
            Assert.Equal(printed, run.Output.Contains("LogStartLevel", StringComparison.Ordinal) || run.Output.Contains("Start CameraFollow", StringComparison.Ordinal));
            var file = File.ReadAllText(Path.Combine(home, "canard.log"));
            Assert.Contains("OnLoadMainMenu trigerred", file, StringComparison.Ordinal);
            Assert.Contains("<color=red>Start CameraFollow</color>", file, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(home))
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }
}
