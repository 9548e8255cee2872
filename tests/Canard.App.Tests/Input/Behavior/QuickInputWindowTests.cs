using Canard.App.Tests.Support;

namespace Canard.App.Tests.Input.Behavior;

/// <summary>
/// Presses sent to the window with no time between press and release, as a quick click or a touchpad tap
/// arrives: each still counts, once; Enter presses PLAY, and the pause menu's QUIT ends the program cleanly. PLAY sits at the
/// bottom middle of the 540 × 960 window.
/// </summary>
[Collection(InputWindowCollection.Name)]
public class QuickInputWindowTests(VirtualDisplay display)
{
    [WindowTheory]
    [InlineData("click", "click")]
    [InlineData("click", "space")]
    [InlineData("enter", "click")]
    public void QuickPresses_OnPlayAndThenToFire_StartTheLevelAndThrowOnce(string start, string fire)
    {
        using var run = new InteractiveRun(display.Display, "--windowed", "540x960", "--log-format", "plain");
        run.WaitForLine("OnLoadMainMenu trigerred");
        Thread.Sleep(1200);
        run.Send("mousemove", "--window", "%1", "270", "700");
        Thread.Sleep(300);
        if (start == "click")
        {
            run.Send("click", "1");
        }
        else
        {
            run.Send("key", "--window", "%1", "Return");
        }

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
        run.QuitFromPauseMenu();

        Assert.Equal(0, run.WaitForExit());
        Assert.Single(run.Lines, l => l == "OnStartGame trigerred");
        Assert.Single(run.Lines, l => l == "OnLeftMouseButtonDown triggered");
        // A machine without an audio device says so once and plays on.
        Assert.True(run.Lines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.StartsWith("stderr: ALSA", StringComparison.Ordinal)) <= 1, string.Join('\n', run.Lines));
    }
}
