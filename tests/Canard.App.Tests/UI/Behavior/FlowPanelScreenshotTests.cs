using System.Globalization;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.UI.Behavior;

/// <summary>
/// The real program replays a few taps in the window over the shipped boot scene and shell-only level, and saves the
/// moment a panel has slid in. Regions are fractions of the 540 × 960 picture.
/// </summary>
[Collection(PictureCollection.Name)]
public class FlowPanelScreenshotTests(VirtualDisplay display)
{
    private static bool White((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    private static bool Orange((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 110 and < 170 && c.B < 60;

    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 220 && c.G > 180 && c.B < 110;

    private static bool Green((byte R, byte G, byte B) c) => c.G > 170 && c.R < 90 && c.B is > 70 and < 150;

    private static bool Blue((byte R, byte G, byte B) c) => c.B > 220 && c.R < 100 && c.G is > 110 and < 170;

    private static bool Red((byte R, byte G, byte B) c) => c.R > 220 && c.G < 110 && c.B < 110;

    private PngImage Shoot(string name, string taps, int frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"flow-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "taps.json");
        var picture = Path.Combine(folder, name + ".png");
        File.WriteAllText(script, taps);
        File.Delete(picture);

        // The smallest level: the panels over an island with the start cannon and the boat. A second copy after it,
        // so the first is not the build's last level, whose win card also says the whole road is done.
        using var assets = new AssetsCopy();
        assets.Write("build.json", """{"scenes": ["Boot", "FlowDemo", "FlowDemo"]}""");
        var run = display.Window.Run("--taps", script, "--screenshot", picture, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--windowed", "540x960", "--assets", assets.Folder);
        Assert.True(run.ExitCode == 0, $"canard exited {run.ExitCode}: {run.Error}");
        return PngImage.Load(picture);
    }

    [WindowFact]
    public void MainMenu_SlidIn_ShowsTitleAndOrangePlayButton()
    {
        var image = Shoot("menu", "[]", 72);
        var title = image.Share(0.05, 0.19, 0.95, 0.27, Yellow);
        Assert.True(title is > 0.2 and < 0.8, $"yellow title letters ({title:P0})");
        Assert.True(image.Share(0.22, 0.69, 0.32, 0.77, Orange) > 0.9, "orange play button left of its caption");
    }

    [WindowFact]
    public void WinPanel_OneSecondAfterTheWinPlusItsSlide_ShowsCardAndGreenNextButton()
    {
        var image = Shoot("win", """[{"at": 1.0, "do": "start"}, {"at": 2.0, "do": "key", "key": "A"}]""", 258);
        Assert.True(image.Share(0.12, 0.49, 0.88, 0.55, White) > 0.9, "white card between the stars and the button");
        Assert.True(image.Share(0.24, 0.59, 0.34, 0.67, Green) > 0.9, "green next button left of its caption");
    }

    [WindowFact]
    public void LosePanel_SlidInFromTheSide_ShowsRedRibbonAndBlueReplayButton()
    {
        var image = Shoot("lose", """[{"at": 1.0, "do": "start"}, {"at": 2.0, "do": "key", "key": "S"}]""", 200);
        Assert.True(image.Share(0.17, 0.21, 0.30, 0.28, Red) > 0.9, "red ribbon left of its header");
        Assert.True(image.Share(0.24, 0.56, 0.28, 0.64, Blue) > 0.9, "blue replay button left of its caption");
    }
}
