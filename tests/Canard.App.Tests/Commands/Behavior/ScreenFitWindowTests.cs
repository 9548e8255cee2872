using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

/// <summary>A level opened straight with --scene fits its field of view to the window as the boot road does.</summary>
[Collection(PictureCollection.Name)]
public class ScreenFitWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void SceneOption_TallWindow_ShowsTheSamePictureAsTheBootRoad()
    {
        // The boot scene loads level 1 after 0.1 s (6 frames); both pictures are taken with the menu at rest.
        var straight = Shoot("--scene", "1", "--frames", "90");
        var booted = Shoot("--frames", "96");

        Assert.True(straight.DifferenceShare(booted, 24) < 0.01, "the level opened with --scene shows what the boot road shows");
    }

    private PngImage Shoot(params string[] arguments)
    {
        var path = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"screen-fit-{Guid.NewGuid():N}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            var run = display.Window.Run([.. arguments, "--windowed", "540x1170", "--screenshot", path, "--log-format", "plain"]);
            Assert.True(run.ExitCode == 0, run.Error);
            return PngImage.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
