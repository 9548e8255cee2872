/*
 * Each test has UICheckShots.Take deliver a picture of the scene for one window size, then asks
 * image.Share what part of a rectangle (left, top, right, bottom) passes one of the colour rules
 * below. A high share proves something is drawn there, and a low share proves it is absent or has
 * ended. The rectangles stay inside the shapes they measure, so blended edge pixels hardly count.
 * Moving anything in the fixture scene means moving its fractions here.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.UI.Behavior;

/// <summary>
/// The real program plays the UI fixture scene (a panel with a title, two half-filled bars, a slider, a row of
/// stars and a button) and saves a screenshot; these tests look at it.
/// Regions are fractions of the picture: the canvas scales from its 1080 × 1920 reference, so the same
/// fractions hold at every 9:16 window size.
/// </summary>
[Collection(DemoPictureCollection.Name)]
public class UICheckScreenshotTests(VirtualDisplay display)
{
    /// <summary>
    /// The bounds are strict, so blue runs from 41 to 109; the lower one keeps black from counting
    /// as panel.
    /// </summary>
    private static bool Panel((byte R, byte G, byte B) c) => c.R < 50 && c.G < 60 && c.B is > 40 and < 110;

    private static bool White((byte R, byte G, byte B) c) => c.R > 220 && c.G > 220 && c.B > 220;

    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 220 && c.G > 170 && c.B < 90;

    private static bool Green((byte R, byte G, byte B) c) => c.G > 170 && c.R < 120 && c.B < 130;

    private static bool Blue((byte R, byte G, byte B) c) => c.B > 220 && c.R < 110 && c.G is > 120 and < 190;

    private static bool Pink((byte R, byte G, byte B) c) => c.R > 200 && c.G < 130 && c.B is > 70 and < 160;

    /// <summary>
    /// Overlaps Panel, since (40, 50, 80) passes both; it has no lower bound on blue, so black
    /// letters count too.
    /// </summary>
    private static bool Dark((byte R, byte G, byte B) c) => c.R < 70 && c.G < 60 && c.B < 100;

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void Screenshot_Panel_ShowsTitleAndButton(string windowed)
    {
        var image = UICheckShots.Take(display, windowed);

        Assert.True(image.Share(0.10, 0.40, 0.15, 0.60, Panel) > 0.9, "dark panel down the left side");
        Assert.True(image.Share(0.01, 0.40, 0.05, 0.60, Panel) < 0.1, "sky outside the panel");
        var title = image.Share(0.26, 0.18, 0.74, 0.225, White);
        Assert.True(title is > 0.2 and < 0.8, $"white title letters over the panel, not a white block ({title:P0})");
        Assert.True(image.Share(0.27, 0.745, 0.36, 0.80, Yellow) > 0.9, "yellow button face left of its caption");
        // The rectangle holds letters and yellow face together, so a small dark share is enough.
        Assert.True(image.Share(0.40, 0.755, 0.60, 0.80, Dark) > 0.1, "dark caption letters on the button");
    }

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void Screenshot_Bars_HalfFilledFromTheirOriginEdge(string windowed)
    {
        var image = UICheckShots.Take(display, windowed);

        // The strips stop at 0.46 and start again at 0.54, leaving the fill's edge near the middle
        // unmeasured. The two bars fill from opposite sides, so a fill that ignored its origin
        // would fail one of them.
        Assert.True(image.Share(0.18, 0.452, 0.46, 0.466, Green) > 0.9, "left half of the health bar filled");
        Assert.True(image.Share(0.54, 0.452, 0.82, 0.466, Green) < 0.02, "right half of the health bar empty");
        Assert.True(image.Share(0.54, 0.556, 0.82, 0.570, Blue) > 0.9, "right half of the shield bar filled");
        Assert.True(image.Share(0.18, 0.556, 0.46, 0.570, Blue) < 0.02, "left half of the shield bar empty");
    }

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void Screenshot_StarRow_FiveInOrderThreeLit(string windowed)
    {
        var image = UICheckShots.Take(display, windowed);

        // Horizontal centres, about 0.146 apart. Star 0 is measured from 0.187 to 0.227, star 1
        // from 0.332 to 0.372, and the gap checked after the loop lies between them.
        double[] centres = [0.207, 0.352, 0.498, 0.644, 0.790];
        for (var i = 0; i < centres.Length; i++)
        {
            var lit = image.Share(centres[i] - 0.02, 0.335, centres[i] + 0.02, 0.35, Yellow);
            Assert.True(i < 3 ? lit > 0.8 : lit < 0.05, $"star {i} {(i < 3 ? "lit" : "dim")} ({lit:P0} yellow)");
        }

        Assert.True(image.Share(0.265, 0.335, 0.29, 0.35, Panel) > 0.8, "a gap of panel between the first two stars");
    }

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void Screenshot_TurnedBadge_TiltsCounterClockwiseForPositiveZ(string windowed)
    {
        var image = UICheckShots.Take(display, windowed);

        // The badge at the panel's top right corner is turned +15° about Z: its right end stands higher.
        Assert.True(image.Share(0.782, 0.157, 0.798, 0.169, Pink) > 0.8, "left end of the badge, lower");
        // Fractions grow downwards, so the smaller y is higher. At 540 × 960 the ends measured are
        // about 87 pixels apart across and 23 in height, and 23 / 87 is close to the tangent of
        // 15°.
        Assert.True(image.Share(0.943, 0.133, 0.959, 0.145, Pink) > 0.8, "right end of the badge, higher");
        Assert.True(image.Share(0.943, 0.169, 0.959, 0.181, Pink) < 0.1, "nothing pink below the right end");
    }
}
