using Canard.App.Tests.Support;

namespace Canard.App.Tests.Levels.Behavior;

/// <summary>
/// The shipped program, replaying each level's stored schedule headless, ends with the win's lines. The levels are
/// handed one after another to one <c>canard runs</c>, which ends each as a program started for it would.
/// </summary>
public sealed class LevelSolutionRunTests(HeadlessRuns headless) : IClassFixture<HeadlessRuns>
{
    /// <summary>Every level of the shipped build, with its build index.</summary>
    public static TheoryData<int, string> ShippedLevels()
    {
        using var build = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "build.json")));
        var data = new TheoryData<int, string>();
        var index = 0;
        foreach (var scene in build.RootElement.GetProperty("scenes").EnumerateArray())
        {
            if (index > 0)
            {
                data.Add(index, scene.GetString()!);
            }

            index++;
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void HeadlessTaps_OfTheStoredSolution_EndWithTheWin(int scene, string level)
    {
        var taps = Path.Combine(AppContext.BaseDirectory, "assets", "solutions", level + ".json");

        using var events = new EventFile();
        var run = headless.Runs.Run("--headless", "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--taps", taps, "--events", events.Path, "--log-format", "plain");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal(["finished", "won"], events.Names.Where(n => n is "finished" or "won" or "lost"));
        // The printed log ends with the win's lines, as the README shows (a boat logs its burst first; the elite finish wins without one).
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(["OnFlyToFinish triggered", "OnWinLevel trigerred"], lines[^2..]);
    }
}
