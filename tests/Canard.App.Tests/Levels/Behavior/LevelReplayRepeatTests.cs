/*
 * Replays a level's stored taps headless twice, each time through its own ProgramRun.Start, and
 * compares the printed physics lines as text and in order, so a difference in one printed figure
 * is enough to fail.
 */
using System.Globalization;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Levels.Behavior;

/// <summary>The same replay in two fresh processes gives the same physics, also after the boat has burst into pieces.</summary>
public sealed class LevelReplayRepeatTests
{
    [Theory]
    [InlineData(2, "Level2")]
    [InlineData(3, "Level3")]
    public void HeadlessTaps_ReplayedInTwoProcesses_GiveIdenticalPhysicsStats(int scene, string level)
    {
        var taps = Path.Combine(AppContext.BaseDirectory, "assets", "solutions", level + ".json");
        string[] Run()
        {
            var run = ProgramRun.Start(null, "--headless", "--scene", scene.ToString(CultureInfo.InvariantCulture), "--taps", taps,
                "--seconds", "12", "--log-format", "plain", "--physics-stats");
            Assert.True(run.ExitCode == 0, run.Error);
            return run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => l.Contains("physics: ", StringComparison.Ordinal)).ToArray();
        }

        var first = Run();
        // The run lasts 12 game seconds and must print 12 lines; without this count, two runs that
        // printed no statistics would compare equal and pass.
        Assert.Equal(12, first.Length);
        Assert.Equal(first, Run());
    }
}
