using Canard.App.Tests.Support;

namespace Canard.App.Tests.RenderCheck.Behavior;

/// <summary>
/// The real program plays the render-check fixture scene under a display and saves a screenshot; these tests look
/// at it. The scene: a lit yellow sphere in the middle (light from the upper right), a red cube on the right (+X),
/// a green cylinder on the left, a capsule (its foot behind a half-transparent yellow slab) and a cone behind, two small cubes in front whose shared material turns
/// cyan at run time, a white line across the front, a pink trail behind an orbiting ball and a particle burst.
/// Solid shapes cast shadows.
/// Regions are fractions of the picture, so they hold at any 9:16 window size.
/// </summary>
[Collection(DemoPictureCollection.Name)]
public class RenderCheckScreenshotTests(VirtualDisplay display)
{
    private static bool Red((byte R, byte G, byte B) c) => c.R > 60 && c.R > 2 * c.G && c.R > 2 * c.B;

    private static bool Green((byte R, byte G, byte B) c) => c.G > 80 && c.G > 1.6 * c.R && c.G > 1.6 * c.B;

    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 150 && c.G > 120 && c.B < 90;

    private static bool Cyan((byte R, byte G, byte B) c) => c.R < 90 && c.G > 150 && c.B > 150 && Math.Abs(c.G - c.B) < 30;

    private static bool White((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    private static bool Pink((byte R, byte G, byte B) c) => c.R > 170 && c.G < 150 && c.B > 110 && c.R > c.B;

    private static bool Sea((byte R, byte G, byte B) c) => c.B > c.R + 60 && c.B > c.G;

    [WindowTheory]
    [InlineData(null, 540, 960)]
    [InlineData("360x640", 360, 640)]
    public void Screenshot_WindowSize_SavedAtThatSizeAndNotBlank(string? windowed, int width, int height)
    {
        var (run, image) = RenderCheckShots.Take(display, windowed);

        Assert.Contains("Saved ", run.Output);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(image.BrightnessSpread() > 20, "the picture is nearly one flat colour");
    }

    [WindowTheory]
    [InlineData(null)]
    [InlineData("360x640")]
    public void Screenshot_Shapes_ShowTheirMaterialColoursWhereTheyStand(string? windowed)
    {
        var (_, image) = RenderCheckShots.Take(display, windowed);

        Assert.True(image.Share(0.46, 0.58, 0.54, 0.65, Yellow) > 0.9, "yellow sphere in the middle");
        Assert.True(image.Share(0.82, 0.61, 0.98, 0.70, Red) > 0.8, "red cube on the right");
        Assert.True(image.Share(0.01, 0.55, 0.12, 0.68, Green) > 0.8, "green cylinder on the left");
        Assert.True(image.Share(0.30, 0.92, 0.70, 1.00, Sea) > 0.9, "sea in front");
    }

    [WindowFact]
    public void Screenshot_PositiveX_IsDrawnOnTheRight()
    {
        var (_, image) = RenderCheckShots.Take(display);

        // Below the particles: the red cube stands at +X, the green cylinder at −X.
        var redRight = image.Count(0.5, 0.45, 1, 1, Red);
        var redLeft = image.Count(0, 0.45, 0.5, 1, Red);
        var greenLeft = image.Count(0, 0.45, 0.5, 1, Green);
        var greenRight = image.Count(0.5, 0.45, 1, 1, Green);
        Assert.True(redRight > 20 * Math.Max(1, redLeft), $"red right {redRight}, left {redLeft}");
        Assert.True(greenLeft > 20 * Math.Max(1, greenRight), $"green left {greenLeft}, right {greenRight}");
    }

    [WindowFact]
    public void Screenshot_LitSphere_IsBrighterOnItsLitSide()
    {
        var (_, image) = RenderCheckShots.Take(display);

        // The light comes from the upper right.
        var lit = image.Brightness(0.58, 0.59, 0.65, 0.64);
        var dark = image.Brightness(0.35, 0.59, 0.42, 0.64);
        Assert.True(lit > dark * 1.4, $"lit side {lit:F0}, dark side {dark:F0}");
        Assert.True(image.Brightness(0.47, 0.53, 0.53, 0.56) > image.Brightness(0.47, 0.68, 0.53, 0.70), "top brighter than bottom");
    }

    [WindowFact]
    public void Screenshot_Sphere_CastsAShadowOnTheSeaAwayFromTheLight()
    {
        var (_, image) = RenderCheckShots.Take(display);

        // The light comes from the right, so the sphere's shadow lies on the sea to its left.
        var shadow = image.Brightness(0.20, 0.66, 0.26, 0.69);
        var open = image.Brightness(0.40, 0.76, 0.48, 0.80);
        Assert.True(shadow < open * 0.7, $"sea in the shadow {shadow:F0}, in the open {open:F0}");
    }

    [WindowFact]
    public void Screenshot_Silhouettes_AreSmoothedByAntiAliasing()
    {
        var (_, image) = RenderCheckShots.Take(display);

        // Across the sphere's left rim, row by row: the first pixel off the sea should be a blend of sea and sphere.
        int rows = 0, blended = 0;
        for (var y = (int)(0.56 * image.Height); y < (int)(0.66 * image.Height); y++)
        {
            for (var x = (int)(0.25 * image.Width); x < (int)(0.40 * image.Width) - 1; x++)
            {
                if (Sea(image[x, y]) && !Sea(image[x + 1, y]))
                {
                    rows++;
                    var (sea, edge, inside) = (image[x, y].B, image[x + 1, y].B, image[x + 2, y].B);
                    if (edge < sea - 10 && edge > inside + 10)
                    {
                        blended++;
                    }

                    break;
                }
            }
        }

        Assert.True(rows > 50, $"found the rim in {rows} rows");
        Assert.True(blended > rows * 0.4, $"{blended} of {rows} rim pixels are blends");
    }

    [WindowFact]
    public void Screenshot_SharedMaterialRecoloured_EveryRendererUsingItShowsTheNewColour()
    {
        var (_, image) = RenderCheckShots.Take(display);

        Assert.True(image.Share(0.10, 0.73, 0.20, 0.80, Cyan) > 0.8, "left cube of the shared material");
        Assert.True(image.Share(0.79, 0.73, 0.89, 0.80, Cyan) > 0.8, "right cube of the shared material");
    }

    [WindowFact]
    public void Screenshot_SeeThroughMaterial_ShowsTheShapeBehindItTinted()
    {
        var (_, image) = RenderCheckShots.Take(display);

        // The half-transparent yellow slab stands in front of the purple capsule's foot; it comes first in the file,
        // so drawing in file order with depth writes would hide the capsule behind it.
        static double Blueness((double R, double G, double B) c) => c.B - c.G;
        var capsule = Blueness(image.Mean(0.25, 0.44, 0.31, 0.48));
        var capsuleBehind = Blueness(image.Mean(0.25, 0.515, 0.31, 0.53));
        var seaBehind = Blueness(image.Mean(0.176, 0.55, 0.207, 0.57));
        Assert.True(capsuleBehind > seaBehind + 15, $"capsule behind the slab {capsuleBehind:F0}, sea behind it {seaBehind:F0}");
        Assert.True(capsuleBehind < capsule - 50, $"capsule behind the slab {capsuleBehind:F0}, in the open {capsule:F0}");
    }

    [WindowFact]
    public void Screenshot_LineTrailAndParticles_AreDrawn()
    {
        var (_, image) = RenderCheckShots.Take(display);

        Assert.True(image.Count(0.02, 0.83, 0.98, 0.90, White) > 1500, "white line across the front");
        Assert.True(image.Count(0.06, 0.24, 0.38, 0.31, Pink) > 300, "pink trail behind the orbiting ball");
        var particles = image.Count(0.55, 0.17, 0.97, 0.38, c => Red(c) || Yellow(c) || Green(c));
        Assert.True(particles > 300, $"particle burst: {particles} pixels");
    }
}
