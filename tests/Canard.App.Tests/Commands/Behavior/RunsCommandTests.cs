using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

/// <summary>
/// <c>canard runs</c> without a window: each command line it is handed ends as the same command line run by a
/// process of its own would (exit code, output, error output), and starts as afresh.
/// </summary>
public class RunsCommandTests(HeadlessRuns headless) : IClassFixture<HeadlessRuns>
{
    private static readonly string Solution = Path.Combine(AppContext.BaseDirectory, "assets", "solutions", "Level1.json");

    public static TheoryData<string[]> CommandLines() => new()
    {
        new[] { "--headless", "--scene", "1", "--taps", Solution, "--log-format", "plain" },
        new[] { "--headless", "--scene", "99", "--log-format", "plain" },
        new[] { "--bogus" },
        new[] { "--headless", "--seconds", "0.5", "--log-format", "rich" },
        new[] { "scene", "describe", "CannonRotate" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Runs_CommandLine_EndsAsItsOwnProcessWould(string[] arguments)
    {
        var served = headless.Runs.Run(arguments);
        var own = ProgramRun.Start(null, arguments);

        Assert.Equal(own.ExitCode, served.ExitCode);
        Assert.Equal(own.Output, served.Output);
        Assert.Equal(own.Error, served.Error);
    }

    [Fact]
    public void Runs_OneAfterAnother_EachStartsAsAFreshProgramDoes()
    {
        var runs = headless.Runs;
        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"runs-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The first run starts play and ends before any outcome; the second taps without pressing start, which a
            // fresh program ignores (play is off). Each keeps its files in a home of its own.
            var started = Path.Combine(folder, "started.json");
            File.WriteAllText(started, """[{"at": 0.5, "do": "start"}]""");
            var tapped = Path.Combine(folder, "tapped.json");
            File.WriteAllText(tapped, """[{"at": 0.5, "do": "tap"}]""");
            var first = runs.RunIn(Path.Combine(folder, "a"), "--headless", "--scene", "1", "--taps", started, "--seconds", "1", "--log-format", "plain");
            var second = runs.RunIn(Path.Combine(folder, "b"), "--headless", "--scene", "1", "--taps", tapped, "--seconds", "1", "--log-format", "plain");
            var own = ProgramRun.Start(null, "--headless", "--scene", "1", "--taps", tapped, "--seconds", "1", "--log-format", "plain");

            Assert.Contains("OnStartGame trigerred", first.Output.Split('\n'));
            Assert.Equal(own.Output, second.Output);
            Assert.DoesNotContain("OnThrow trigerred", second.Output.Split('\n'));
            Assert.Contains("OnStartGame trigerred", File.ReadAllText(Path.Combine(folder, "a", "canard.log")), StringComparison.Ordinal);
            Assert.DoesNotContain("OnStartGame trigerred", File.ReadAllText(Path.Combine(folder, "b", "canard.log")), StringComparison.Ordinal);

            var nested = runs.Run("runs");
            Assert.Equal(2, nested.ExitCode);
            Assert.Contains("cannot serve runs", nested.Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
