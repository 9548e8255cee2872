/*
 * Replays the last-throw fixture headless and uses the order of the log lines to show that the
 * follow camera starts between the last move and the win.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

public class LastThrowCameraTests
{
    [Fact]
    public void Headless_LastThrow_StartsTheFollowCameraBeforeTheWin()
    {
        using var fixture = new LastThrowFixture();
        var run = ProgramRun.Start(null, "--headless", "--assets", fixture.Assets, "--taps", fixture.Taps, "--log-format", "plain");

        Assert.True(run.ExitCode == 0, run.Error);
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries).ToList();
        var lastMove = lines.IndexOf("OnLastMove triggered");
        Assert.True(lastMove >= 0, run.Output);
        var win = lines.IndexOf("OnWinLevel trigerred");
        Assert.True(win > lastMove, "the last throw wins the fixture");
        Assert.Contains("VirtualCamera start", lines.GetRange(lastMove, win - lastMove));
    }
}
