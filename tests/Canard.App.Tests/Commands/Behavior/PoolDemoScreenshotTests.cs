using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

/// <summary>
/// The pool demo in the window, 7.7 s in: three cubes just handed out from the group hang on the spawner's grid, and
/// the shapes handed out before them lie on the floor. Regions are fractions of the 540 × 960 picture.
/// </summary>
[Collection(DemoPictureCollection.Name)]
public class PoolDemoScreenshotTests(VirtualDisplay display)
{
    private static bool Red((byte R, byte G, byte B) c) => c.R > 150 && c.G < 90 && c.B < 90;

    private static bool Blue((byte R, byte G, byte B) c) => c.B > 150 && c.R < 80 && c.G < 150;

    private static bool Green((byte R, byte G, byte B) c) => c.G > 120 && c.R < 90 && c.B < 120;

    private static bool Orange((byte R, byte G, byte B) c) => c.R > 150 && c.G is > 60 and < 140 && c.B < 60;

    private static bool Purple((byte R, byte G, byte B) c) => c.R > 90 && c.B > 150 && c.G < 100;

    [WindowFact]
    public void DemoPool_SevenSecondsIn_ShowsFreshCubesOnTheGridAndEveryShapeOnTheFloor()
    {
        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"pool-demo-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var picture = Path.Combine(folder, "pool-demo.png");
        File.Delete(picture);

        var run = display.Window.Run("demo", "pool", "--screenshot", picture, "--frames", "462", "--windowed", "540x960");

        Assert.True(run.ExitCode == 0, $"canard exited {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(picture);
        Assert.True(image.Count(0, 0.05, 1, 0.45, c => Orange(c) || Purple(c)) > 2000, "cubes just handed out, up on the grid");
        Assert.True(image.Count(0, 0.55, 1, 0.85, Red) > 500, "the red ball on the floor");
        Assert.True(image.Count(0, 0.55, 1, 0.85, Blue) > 500, "the blue bar on the floor");
        Assert.True(image.Count(0, 0.55, 1, 0.85, Green) > 500, "the green pill on the floor");
        Assert.True(image.Count(0, 0.70, 1, 0.85, Purple) > 500, "a purple cube on the floor");
    }
}
