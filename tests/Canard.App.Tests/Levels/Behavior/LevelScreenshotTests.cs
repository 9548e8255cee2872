using Canard.App.Tests.Support;

namespace Canard.App.Tests.Levels.Behavior;

/// <summary>
/// The real program replays level 3's stored schedule in the window and saves the moment the pendulum cannon holds
/// the duck: its aim line runs to the red wall and bounces off it. Regions are fractions of the 540 × 960 picture.
/// </summary>
[Collection(PictureCollection.Name)]
public class LevelScreenshotTests(VirtualDisplay display)
{
    private static bool White((byte R, byte G, byte B) c) => c.R > 185 && c.G > 210 && c.B > 220;

    private static bool Red((byte R, byte G, byte B) c) => c.R > 170 && c.G < 90 && c.B < 90;

    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 170 && c.B < 90;

    [WindowFact]
    public void Level3_WhileThePendulumHoldsTheDuck_ShowsTheAimLineBouncingOffTheRedWall()
    {
        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"level3-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var picture = Path.Combine(folder, "level3.png");
        File.Delete(picture);
        var taps = Path.Combine(AppContext.BaseDirectory, "assets", "solutions", "Level3.json");

        var run = display.Window.Run("--scene", "3", "--taps", taps, "--screenshot", picture, "--frames", "176", "--windowed", "540x960");

        Assert.True(run.ExitCode == 0, $"canard exited {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(picture);
        Assert.True(image.Count(0.52, 0.56, 0.66, 0.64, Yellow) > 30, "the yellow duck in the cannon's mouth");
        Assert.True(image.Count(0.68, 0.46, 0.78, 0.54, White) > 5, "the aim line on its way to the wall");
        Assert.True(image.Count(0.40, 0.22, 0.60, 0.32, White) > 5, "the aim line after the bounce, heading for the boat");
        Assert.True(image.Share(0.84, 0.30, 0.92, 0.50, Red) > 0.2, "the red bounce wall");
    }
}
