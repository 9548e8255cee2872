/*
 * Two runs of the program share one temporary home folder, so the settings.json written by the
 * first decides how the second opens. The test edits that file between the runs, and each run must
 * have exited before the file is read or changed.
 */
using System.Text.Json;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Window.Behavior;

/// <summary>F11 and Alt+Enter switch the real window to fullscreen and back; the next start comes back as the last one ended.</summary>
[Collection(WindowCollection.Name)]
public class FullscreenWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void F11_GoesFullscreen_TheNextStartComesBackFullscreen_AltEnterGoesBackToTheDefaultWindow()
    {
        var home = Path.Combine(Path.GetTempPath(), "canard-app-tests", "home-" + Guid.NewGuid().ToString("N"));
        var environment = new Dictionary<string, string> { ["CANARD_HOME"] = home };
        // Reads the file anew on each call, and needs every value in it to be a whole number;
        // fullscreen is kept as 1 or 0.
        Dictionary<string, int> Stored() => JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(home, "settings.json")))!;
        try
        {
            using (var first = new InteractiveRun(display.Display, environment, "--log-format", "plain"))
            {
                first.WaitForLine("OnLoadMainMenu trigerred");
                Assert.Equal((540, 960), first.WindowSize());
                var screen = first.DisplaySize();
                first.Send("key", "--window", "%1", "F11");
                // The switch takes effect some time after the key is sent, so the size is polled.
                first.WaitUntil(() => first.WindowSize() == screen, "a window as big as the screen");
                first.QuitFromPauseMenu();
                Assert.Equal(0, first.WaitForExit());
                // The size stored is that of the window before fullscreen, not the screen's.
                Assert.Equal((1, 540, 960), (Stored()["windowFullscreen"], Stored()["windowWidth"], Stored()["windowHeight"]));
            }

            // A stored size no screen can show is not restored: going back from fullscreen gives the default window.
            var settings = Stored();
            settings["windowWidth"] = 40000;
            settings["windowHeight"] = 30000;
            File.WriteAllText(Path.Combine(home, "settings.json"), JsonSerializer.Serialize(settings));
            using (var second = new InteractiveRun(display.Display, environment, "--log-format", "plain"))
            {
                second.WaitForLine("OnLoadMainMenu trigerred");
                var screen = second.DisplaySize();
                second.WaitUntil(() => second.WindowSize() == screen, "the window fullscreen again at the start");
                second.Send("key", "--window", "%1", "alt+Return");
                second.WaitUntil(() => second.WindowSize() == (540, 960), "the default window size after Alt+Enter");
                // Gives a game start set off by the Enter of Alt+Enter time to reach the output
                // before the check below looks for it.
                Thread.Sleep(300);
                second.QuitFromPauseMenu();
                Assert.Equal(0, second.WaitForExit());
                Assert.DoesNotContain("OnStartGame trigerred", second.Lines);
                // The oversized 40000 × 30000 has been replaced by the size the window really had.
                Assert.Equal((0, 540, 960), (Stored()["windowFullscreen"], Stored()["windowWidth"], Stored()["windowHeight"]));
            }
        }
        finally
        {
            // The folder is missing if the program failed before writing to it; deleting it
            // unchecked would throw and hide that failure.
            if (Directory.Exists(home))
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }
}
