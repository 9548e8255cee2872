/*
 * Runs the program in the window on a fixture tap script, then judges the saved picture by how
 * many pixels of fixed regions pass a colour test. Exit code and log are checked before the
 * picture is loaded, so a pause that never happened is reported apart from a badly drawn panel.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Menus.Behavior;

/// <summary>
/// The pause panel drawn in the window over a level in flight, from a tap replay that presses Escape (the picture
/// of docs/screenshots/pause-panel.png). Regions are fractions of the 540 × 960 picture.
/// </summary>
[Collection(PictureCollection.Name)]
public class PauseMenuScreenshotTests(VirtualDisplay display)
{
    private static bool Green((byte R, byte G, byte B) c) => c.G > 170 && c.R < 90 && c.B is > 70 and < 150;

    private static bool Red((byte R, byte G, byte B) c) => c.R > 220 && c.G < 110 && c.B < 110;

    private static bool White((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    [WindowFact]
    public void EscapeInAReplay_DrawsThePanelWithResumeOnTopAndQuitAtTheBottom_OverADimmedLevel()
    {
        // The unique name ensures that the picture loaded below comes from this run.
        var picture = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"pause-{Guid.NewGuid():N}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        try
        {
            var taps = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Menus", "pause.json");
            var run = display.Window.Run("--taps", taps, "--screenshot", picture, "--frames", "160", "--windowed", "540x960", "--log-format", "plain");

            Assert.True(run.ExitCode == 0, $"canard exited {run.ExitCode}: {run.Error}");
            Assert.Contains("Game paused", run.Output, StringComparison.Ordinal);
            var image = PngImage.Load(picture);
            Assert.True(image.Share(0.22, 0.29, 0.32, 0.35, Green) > 0.9, "green RESUME button");
            Assert.True(image.Share(0.22, 0.69, 0.32, 0.75, Red) > 0.9, "red QUIT button");
            Assert.True(image.Share(0.13, 0.40, 0.19, 0.70, White) > 0.9, "the white card beside the buttons");
            // Compares a strip low in the picture with the band around RESUME, so no absolute
            // brightness is assumed.
            Assert.True(image.Brightness(0.0, 0.85, 1.0, 0.9) < image.Brightness(0.2, 0.29, 0.8, 0.35), "the level behind is dimmed");
        }
        finally
        {
            // Delete accepts a missing file, so a run that saved no picture still reports its own
            // failure.
            File.Delete(picture);
        }
    }
}
