using Canard.App.Tests.Support;

namespace Canard.App.Tests.Drawing.Behavior;

/// <summary>
/// The animal showcase in the window: the red wall on the left, the red field in the middle, the boat at the top
/// right, the start cannon at the bottom. Regions are fractions of the 540 × 960 picture.
/// </summary>
[Collection(DemoPictureCollection.Name)]
public class AnimalShowcaseScreenshotTests(VirtualDisplay display)
{
    private static bool Red((byte R, byte G, byte B) c) => c.R > 130 && c.R > 2 * c.G && c.R > 2 * c.B;

    private static bool Fire((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 100 and < 220 && c.B < 80;

    [WindowFact]
    public void Flight_TheDuckTurnedRedAndLeavesARedTrailAcrossTheField()
    {
        var (run, image) = AnimalShowcaseShots.Take(display, AnimalShowcaseShots.Flight);

        Assert.Contains("Change Color", run.Output);
        // Below the triangle that marks the wall's colour.
        Assert.True(image.Share(0.20, 0.51, 0.23, 0.62, Red) > 0.8, "red wall on the left");
        Assert.True(image.Count(0.16, 0.44, 0.26, 0.50, c => c.R > 230 && c.G > 230 && c.B > 230) > 20, "the white triangle over the red wall");
        Assert.True(image.Count(0.38, 0.30, 0.60, 0.45, Red) > 500, "red duck and trail over the field");
        Assert.True(image.Count(0.45, 0.05, 0.90, 0.35, Fire) < 20, "no burst before the duck arrives");
    }

    [WindowFact]
    public void Burst_TheBoatExplodesAndTheLevelIsWon()
    {
        var (run, image) = AnimalShowcaseShots.Take(display, AnimalShowcaseShots.Burst);

        Assert.Contains("Duck collision FINISH!", run.Output);
        Assert.Contains("OnWinLevel trigerred", run.Output);
        Assert.DoesNotContain("OnDie trigerred", run.Output);
        Assert.True(image.Count(0.45, 0.05, 0.90, 0.35, Fire) > 200, "orange and yellow bits over the boat");
    }
}
