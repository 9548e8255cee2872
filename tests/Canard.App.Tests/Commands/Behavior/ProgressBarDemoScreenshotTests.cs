using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

/// <summary>
/// The real program draws the progress bar demos in the window; these tests look at the screenshots.
/// Regions are fractions of the 540 × 960 picture.
/// </summary>
[Collection(DemoPictureCollection.Name)]
public class ProgressBarDemoScreenshotTests(VirtualDisplay display)
{
    private static bool Green((byte R, byte G, byte B) c) => c.G > 170 && c.R < 120 && c.B < 130;

    private static bool Red((byte R, byte G, byte B) c) => c.R > 200 && c.G < 120 && c.B < 140;

    private static bool White((byte R, byte G, byte B) c) => c.R > 220 && c.G > 220 && c.B > 220;

    [WindowFact]
    public void LineBars_HoldingD_FillsTheGreenBarFromTheLeftAndTheRedStaysFull()
    {
        // D held from 1 s to 2.5 s: the green value reaches 75 by frame 160.
        var before = ProgressBarDemoShots.Take(display, 0, null, 160);
        var held = ProgressBarDemoShots.Take(display, 0, "hold-d-screenshot.json", 160);

        Assert.True(before.Share(0.15, 0.28, 0.60, 0.295, Green) < 0.02, "the green bar starts empty");
        Assert.True(held.Share(0.15, 0.28, 0.60, 0.295, Green) > 0.9, "the left three quarters of the green bar are filled");
        Assert.True(held.Share(0.75, 0.28, 0.85, 0.295, Green) < 0.02, "the last quarter of the green bar is still empty");
        Assert.True(held.Share(0.15, 0.42, 0.85, 0.435, Red) > 0.9, "the red bar stays full");
        Assert.True(before.Share(0.15, 0.42, 0.85, 0.435, Red) > 0.9, "the red bar starts full");
    }

    [WindowFact]
    public void StageBar_ThreePressesOfD_TurnTheFirstPointsCompleteAndTheFourthCurrent()
    {
        var before = ProgressBarDemoShots.Take(display, 2, null, 70);
        var stepped = ProgressBarDemoShots.Take(display, 2, "three-d.json", 70);

        // The point sprites: grey disc (to come), white dot in a ring (current), white disc with a tick (done).
        var point0 = (0.125, 0.29, 0.175, 0.318);
        var point1 = (0.205, 0.29, 0.250, 0.318);
        Assert.True(stepped.Share(point1.Item1, point1.Item2, point1.Item3, point1.Item4, White) > before.Share(point1.Item1, point1.Item2, point1.Item3, point1.Item4, White) + 0.3,
            "point 1 turned from a grey disc into a white ticked one");
        Assert.NotEqual(before.Mean(point0.Item1, point0.Item2, point0.Item3, point0.Item4), stepped.Mean(point0.Item1, point0.Item2, point0.Item3, point0.Item4));
        var point4 = (0.435, 0.29, 0.485, 0.318);
        Assert.True(Math.Abs(stepped.Share(point4.Item1, point4.Item2, point4.Item3, point4.Item4, White) - before.Share(point4.Item1, point4.Item2, point4.Item3, point4.Item4, White)) < 0.05,
            "point 4 is still a grey disc");
    }
}
