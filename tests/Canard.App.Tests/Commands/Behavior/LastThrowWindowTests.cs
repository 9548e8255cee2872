/*
 * Plays the last-throw fixture in a window, takes a screenshot in mid-flight and counts
 * duck-coloured pixels in its middle.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

/// <summary>The same last throw in the window, 0.6 s after the fast shot: the follow camera keeps the duck on screen.</summary>
[Collection(PictureCollection.Name)]
public class LastThrowWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Strong red and green with little blue is yellow; the low blue limit keeps white and pale
    /// colours out.
    /// </summary>
    private static bool DuckYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 170 && c.B < 90;

    [WindowFact]
    public void LastThrow_MidFlight_TheDuckIsInTheMiddleOfThePicture()
    {
        using var fixture = new LastThrowFixture();
        var path = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"last-throw-{Guid.NewGuid():N}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            var run = display.Window.Run("--assets", fixture.Assets, "--taps", fixture.Taps, "--screenshot", path, "--frames", "170", "--windowed", "540x960", "--log-format", "plain");
            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains("OnLastMove triggered", run.Output);
            var image = PngImage.Load(path);
            // The region is given as left, top, right and bottom fractions: x 162 to 378 and y 480
            // to 720 in the 540 × 960 picture.
            Assert.True(image.Count(0.3, 0.5, 0.7, 0.75, DuckYellow) > 300, "the yellow duck in the middle of the picture");
        }
        finally
        {
            // Runs after a failed check too; File.Delete accepts a missing file, so a run that
            // took no picture still reports its own error.
            File.Delete(path);
        }
    }
}
