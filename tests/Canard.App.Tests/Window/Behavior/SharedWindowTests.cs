/*
 * Runs the program three times through the one shared window and compares each saved picture's
 * size with the size that run asked for.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Window.Behavior;

/// <summary>The display's shared window takes runs of any size one after another, each drawn at its own size.</summary>
[Collection(DemoPictureCollection.Name)]
public class SharedWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void SharedWindow_RunsOfTwoSizes_EachSavesAPictureOfItsOwnSize()
    {
        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"shared-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The second size is narrower and taller than the first, and the third returns to the
            // first, so width and height must each both grow and shrink in the same window.
            foreach (var (width, height) in new[] { (360, 640), (300, 900), (360, 640) })
            {
                var path = Path.Combine(folder, $"{width}x{height}.png");
                var run = display.Window.Run("--scene", "1", "--screenshot", path, "--frames", "5", "--windowed", $"{width}x{height}");

                Assert.True(run.ExitCode == 0, run.Error);
                var image = PngImage.Load(path);
                Assert.Equal((width, height), (image.Width, image.Height));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
