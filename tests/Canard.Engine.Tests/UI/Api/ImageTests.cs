/*
 * Checks how an image clamps its fill amount, which part of a rectangle a filled image shows, and
 * how a picture is fitted when its aspect is preserved. Each test builds a fixture of its own,
 * adds one rectangle and puts an Image on it. The rectangles under test are then passed straight
 * to FilledPart and ShapeRect, so no frame has to run.
 */
using Canard.Engine.Tests.UI.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Api;

public class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, float.NaN)]
    public void FillAmount_Set_StoresClampedValueAndKeepsNaN(float given, float stored)
    {
        var image = new UIFixture().Add("Bar", default, new(600f, 60f)).SceneObject.AddComponent<Image>();
        image.fillAmount = given;
        Assert.Equal(stored, image.fillAmount);
    }

    [Theory]
    [InlineData(0, 0f, 300f)]
    [InlineData(1, 300f, 300f)]
    public void FilledPart_HalfHorizontal_GrowsFromOriginEdge(int origin, float expectedX, float expectedWidth)
    {
        var image = new UIFixture().Add("Bar", default, new(600f, 60f)).SceneObject.AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = origin;
        image.fillAmount = 0.5f;

        // Origin 1 keeps the right half: x starts at 600 × 0.5 = 300, and the source also starts
        // at 0.5, so the picture is cropped rather than squeezed.
        var (visible, source) = image.FilledPart(new UIRect(0f, 0f, 600f, 60f));
        Assert.Equal(new UIRect(expectedX, 0f, expectedWidth, 60f), visible);
        Assert.Equal(origin == 0 ? 0f : 0.5f, source.x);
    }

    [Fact]
    public void FilledPart_NaNFill_DrawsNothingButSimpleImageDrawsWhole()
    {
        var image = new UIFixture().Add("Bar", default, new(600f, 60f)).SceneObject.AddComponent<Image>();
        image.fillAmount = float.NaN;
        // The type is not Filled yet, so the NaN fill has no effect on what is drawn.
        Assert.Equal(600f, image.FilledPart(new UIRect(0f, 0f, 600f, 60f)).Visible.width);

        image.type = Image.Type.Filled;
        Assert.Equal(0f, image.FilledPart(new UIRect(0f, 0f, 600f, 60f)).Visible.width);
    }

    [Fact]
    public void ShapeRect_PreserveAspect_FitsPictureCentred()
    {
        var image = new UIFixture().Add("Star", default, new(200f, 100f)).SceneObject.AddComponent<Image>();
        image.sprite = new Sprite("wide", SpriteShape.Picture, null, 64, 32);
        Assert.Equal(new UIRect(0f, 0f, 300f, 100f), image.ShapeRect(new UIRect(0f, 0f, 300f, 100f)));

        image.preserveAspect = true;
        // The sprite is 2:1, so at height 100 it is 200 wide, and (300 − 200) / 2 leaves 50 on
        // either side.
        Assert.Equal(new UIRect(50f, 0f, 200f, 100f), image.ShapeRect(new UIRect(0f, 0f, 300f, 100f)));
    }
}
