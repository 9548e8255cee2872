using Canard.App.Tests.Support;
using Canard.Engine.Raylib.Input;

namespace Canard.App.Tests.Input.Behavior;

/// <summary>
/// The window read the way it is on systems without raw button events or window messages: the pointer sampled
/// after every poll of the window's events, which the window also makes while it waits for a frame. A scene of the
/// level shell alone, without cannons, keeps play on, so every tap after PLAY is counted (as the build's only
/// scene it is no level, which would need a start cannon and a finish).
/// </summary>
[Collection(InputWindowCollection.Name)]
public class SampledInputWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void SampledPointer_KeysAndClicksHeldAcrossPolls_EachCountOnce()
    {
        using var assets = new AssetsCopy();
        assets.Write("scenes/ShellOnly.json", """{"objects": [{"template": "LevelShell", "name": "LevelShell"}]}""");
        assets.Write("build.json", """{"scenes": ["ShellOnly"]}""");
        var environment = new Dictionary<string, string> { [RaylibInput.PointerInputVariable] = "sampled" };
        using var run = new InteractiveRun(display.Display, environment, "--assets", assets.Folder, "--scene", "0", "--windowed", "540x960", "--log-format", "plain");
        run.WaitForLine("OnLoadMainMenu trigerred");
        Thread.Sleep(1200);
        run.Send("mousemove", "--window", "%1", "270", "700");
        run.Send("key", "--window", "%1", "Return");
        run.WaitForLine("OnStartGame trigerred", 5);

        Thread.Sleep(300);
        run.Send("key", "--window", "%1", "space");
        // A tap fires once per frame: the clicks come frames after the Space.
        Thread.Sleep(200);
        for (var i = 0; i < 3; i++)
        {
            run.Send("mousedown", "1", "sleep", "0.12", "mouseup", "1", "sleep", "0.15");
        }

        Thread.Sleep(300);
        run.CloseWindow();
        Assert.Equal(0, run.WaitForExit());
        Assert.Single(run.Lines, l => l == "OnStartGame trigerred");
        Assert.Equal(4, run.Lines.Count(l => l == "OnLeftMouseButtonDown triggered"));
    }

    /// <summary>
    /// Regression: Raylib forgets a close request at its next poll of events, so a close seen by the poll at the
    /// end of a frame was lost to the polls made while waiting for the next one, and the window stayed open. A
    /// small window leaves most of each frame to waiting.
    /// </summary>
    [WindowFact]
    public void SampledPointer_CloseBeforeTheWaitForAFrame_ClosesTheWindow()
    {
        using var assets = new AssetsCopy();
        assets.Write("scenes/ShellOnly.json", """{"objects": [{"template": "LevelShell", "name": "LevelShell"}]}""");
        assets.Write("build.json", """{"scenes": ["ShellOnly"]}""");
        var environment = new Dictionary<string, string> { [RaylibInput.PointerInputVariable] = "sampled" };
        using var run = new InteractiveRun(display.Display, environment, "--assets", assets.Folder, "--scene", "0", "--windowed", "180x320", "--log-format", "plain");
        run.WaitForLine("OnLoadMainMenu trigerred");
        run.CloseWindow();

        Assert.Equal(0, run.WaitForExit(5));
    }
}
