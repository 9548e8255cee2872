using Canard.App.Tests.Support;

namespace Canard.App.Tests.Behavior;

/// <summary>
/// Presses sent to the window with no time between press and release, as a quick click or a touchpad tap
/// arrives: each still counts, once. PLAY sits at the bottom middle of the 540 × 960 window.
/// </summary>
[Collection(WindowCollection.Name)]
public class QuickInputWindowTests(VirtualDisplay display)
{
    [Theory]
    [InlineData("click")]
    [InlineData("space")]
    public void QuickPresses_OnPlayAndThenToFire_StartTheLevelAndThrowOnce(string fire)
    {
        using var run = new InteractiveRun(display.Display, "--windowed", "540x960", "--log-format", "plain");
        run.WaitForLine("OnLoadMainMenu trigerred");
        Thread.Sleep(1200);
        run.Send("mousemove", "--window", "%1", "270", "700");
        Thread.Sleep(300);
        run.Send("click", "1");
        run.WaitForLine("OnStartGame trigerred", 5);

        Thread.Sleep(300);
        if (fire == "click")
        {
            run.Send("click", "1");
        }
        else
        {
            run.Send("key", "--window", "%1", "space");
        }

        run.WaitForLine("OnMove trigerred", 5);
        run.Send("key", "--window", "%1", "Escape");

        Assert.Equal(0, run.WaitForExit());
        Assert.Single(run.Lines, l => l == "OnStartGame trigerred");
        Assert.Single(run.Lines, l => l == "OnLeftMouseButtonDown triggered");
    }
}
