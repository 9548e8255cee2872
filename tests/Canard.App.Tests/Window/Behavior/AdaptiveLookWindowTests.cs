using Canard.App.Tests.Support;

namespace Canard.App.Tests.Window.Behavior;

/// <summary>
/// The adaptive look in the real window: level 1's main menu, paced at 60 frames a second, on 8 cores with nothing
/// else of the test run beside it and ahead of other programs there (<see cref="PinnedRun"/>). The window is 180 × 320, the smallest there is, so that the full look
/// (supersampled on a software renderer) has room even on a machine other programs keep busy; the frame statistics
/// name the look each second.
/// </summary>
[Collection(AloneWindowCollection.Name)]
public class AdaptiveLookWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void Level1_RoomToSpare_ClimbsFromTheMiddleLookAndSettlesAtTheFullLook()
    {
        var run = PinnedRun.Start(display.Display, 8, "--scene", "1", "--frames", "420", "--windowed", "180x320", "--frame-stats", "--log-format", "plain");

        Assert.True(run.ExitCode == 0, $"exited {run.ExitCode}: {run.Error}");
        var looks = run.Output.Split('\n').Where(l => l.Contains(" fps: ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf('(') + 1)..l.IndexOf(':', l.IndexOf('('))]).ToList();
        Assert.True(looks.Count >= 4, run.Output);
        // The first second after the level loads is not judged: it starts where a paced window starts.
        Assert.Equal("middle", looks[0]);
        Assert.True(looks[^2..] is ["full", "full"], run.Output);
    }
}
