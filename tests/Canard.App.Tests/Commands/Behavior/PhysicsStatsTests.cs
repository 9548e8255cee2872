/*
 * Runs two headless seconds with --physics-stats and checks the summary lines picked out of the
 * log.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

public class PhysicsStatsTests
{
    [Fact]
    public void HeadlessPhysicsStats_PrintsOneSummaryLinePerSecond()
    {
        var run = ProgramRun.Start(null, "--headless", "--seconds", "2", "--fps", "30", "--log-format", "plain", "--physics-stats");

        Assert.True(run.ExitCode == 0, run.Error);
        var lines = run.Output.Split('\n').Where(l => l.Contains("physics: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("[1 s] physics: ", lines[0]);
        Assert.StartsWith("[2 s] physics: ", lines[1]);
        // Only the shape of the line is fixed; the counts may change with the scene. The second
        // summary must be there although the run ends at that very second.
        Assert.Matches(@"\d+ bodies \(\d+ static, \d+ moving, \d+ dynamic\), \d+ colliders \(\d+ triggers\), \d+ touching", lines[1]);
    }
}
