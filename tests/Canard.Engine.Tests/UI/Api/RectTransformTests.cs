/*
 * Checks how anchors, pivot, offset and size become a rectangle in canvas units, and how that
 * rectangle is scaled and turned on screen. The fixture's canvas measures 1080 × 1920 units, with
 * y growing upwards in RectInParent but downwards in screen points. Expected values are worked out
 * by hand from those two facts.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.UI.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Api;

public class RectTransformTests
{
    [Fact]
    public void RectInParent_PinnedAnchors_PlacesPivotAtAnchoredPosition()
    {
        var ui = new UIFixture();
        var rect = ui.Add("Title", new Vector2(0f, -200f), new Vector2(800f, 160f));
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);

        // The anchor is the top centre (540, 1920) and the offset puts the pivot at (540, 1720).
        // With the pivot at the top centre, x = 540 − 400 and y = 1720 − 160.
        Assert.Equal(new UIRect(140f, 1560f, 800f, 160f), rect.RectInParent);
    }

    [Fact]
    public void RectInParent_StretchedAnchors_FollowParentWithInset()
    {
        var ui = new UIFixture();
        var panel = ui.Add("Panel", new Vector2(0f, 4000f), new Vector2(-100f, -100f));
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        var child = ui.Add("Child", Vector2.Zero, Vector2.Zero, panel.Transform);
        child.anchorMin = new Vector2(0f, 0f);
        child.anchorMax = new Vector2(0.5f, 1f);

        // With stretched anchors the size is added to the parent's: 1080 − 100 = 980 and 1920 −
        // 100 = 1820.
        Assert.Equal(new UIRect(50f, 4050f, 980f, 1820f), panel.RectInParent);
        // The child's corner includes the panel's own offset; its width is half of 980.
        Assert.Equal(new UIRect(50f, 4050f, 490f, 1820f), child.RectInParent);
    }

    [Theory]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(540f, 960f, 0.5f)]
    [InlineData(1920f, 1080f, 0.5625f)]
    public void ScreenRect_AnyWindowSize_ScalesFromReference(float width, float height, float scale)
    {
        var ui = new UIFixture();
        Screen.Of(ui.World).SetSize((int)width, (int)height);
        var rect = ui.Add("Box", Vector2.Zero, new Vector2(200f, 100f));

        var screen = rect.ScreenRect;
        Assert.Equal(200f * scale, screen.width, 3);
        Assert.Equal(100f * scale, screen.height, 3);
        Assert.Equal(width / 2f - 100f * scale, screen.x, 3);
        Assert.Equal(height / 2f - 50f * scale, screen.y, 3);
    }

    [Fact]
    public void ContainsScreenPoint_RotatedQuarterTurn_UsesTurnedShape()
    {
        var ui = new UIFixture();
        var rect = ui.Add("Pin", Vector2.Zero, new Vector2(400f, 40f));
        // Both points lie 150 from the centre: within the half-width of 200, beyond the
        // half-height of 20. A quarter turn therefore swaps the two answers.
        var farRight = new Vector2(540f + 150f, 960f);
        var farUp = new Vector2(540f, 960f - 150f);
        Assert.True(rect.ContainsScreenPoint(farRight));
        Assert.False(rect.ContainsScreenPoint(farUp));

        rect.localEulerAngles = new Vector3(0f, 0f, 90f);
        Assert.False(rect.ContainsScreenPoint(farRight));
        Assert.True(rect.ContainsScreenPoint(farUp));
        Assert.Equal(90f, rect.RotationDegrees, 3);
    }
}
