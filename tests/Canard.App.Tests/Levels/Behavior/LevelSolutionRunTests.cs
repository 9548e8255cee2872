using Canard.App.Tests.Support;

namespace Canard.App.Tests.Levels.Behavior;

/// <summary>The shipped program, replaying a level's stored schedule headless, ends with the win's lines.</summary>
public sealed class LevelSolutionRunTests
{
    [Theory]
    [InlineData(1, "Level1")]
    [InlineData(2, "Level2")]
    [InlineData(3, "Level3")]
    public void HeadlessTaps_OfTheStoredSolution_EndWithTheWin(int scene, string level)
    {
        var taps = Path.Combine(AppContext.BaseDirectory, "assets", "solutions", level + ".json");

        var run = ProgramRun.Start(null, "--headless", "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--taps", taps, "--log-format", "plain");

        Assert.True(run.ExitCode == 0, run.Error);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(["<color=red>Duck collision FINISH!</color>", "OnFlyToFinish triggered", "OnWinLevel trigerred"], lines[^3..]);
        Assert.DoesNotContain("OnLoseLevel trigerred", lines);
    }
}
