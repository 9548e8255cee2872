/*
 * Checks how a horizontal layout places and sizes the children of its panel. The layout overrides
 * what the children ask for, and the tests read the outcome through RectInParent without running a
 * frame. Both panels are centred on the canvas, at (540, 960).
 */
using System.Numerics;
using Canard.Engine.Tests.UI.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Behavior;

public class HorizontalLayoutTests
{
    [Fact]
    public void Row_FiveImages_SitInOrderLeftToRightWithSpacing()
    {
        var ui = new UIFixture();
        var panel = ui.Add("Stages", Vector2.Zero, new Vector2(1000f, 120f));
        var layout = panel.SceneObject.AddComponent<HorizontalLayout>();
        layout.spacing = 20f;
        var points = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
        {
            // The offset of 999 and size of 50 are deliberately wrong for the row, so they show up
            // if the layout fails to replace them.
            var point = ui.Add("Point" + i, new Vector2(999f, 999f), new Vector2(50f, 50f), panel.Transform);
            point.SceneObject.AddComponent<Image>().sprite = Sprite.Circle;
            points.Add(point);
        }

        var rects = points.Select(p => p.RectInParent).ToList();
        // Five squares of 120 with four gaps of 20: 680 wide, centred in the 1000-wide panel at x 40 … 1040.
        Assert.Equal(200f, rects[0].x, 3);
        // The side of 120 is the panel's height, and 40 + (1000 − 680) / 2 gives the first x of
        // 200.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(120f, rects[i].width, 3);
            Assert.Equal(rects[0].y, rects[i].y, 3);
            if (i > 0)
            {
                // One step is a square and a gap: 120 + 20.
                Assert.Equal(rects[i - 1].x + 140f, rects[i].x, 3);
            }
        }
    }

    [Fact]
    public void Row_InactiveChild_LeavesNoGapAndWideRowShrinksToFit()
    {
        var ui = new UIFixture();
        var panel = ui.Add("Row", Vector2.Zero, new Vector2(300f, 100f));
        panel.SceneObject.AddComponent<HorizontalLayout>().spacing = 0f;
        var a = ui.Add("A", default, new Vector2(200f, 100f), panel.Transform);
        var hidden = ui.Add("Hidden", default, new Vector2(100f, 100f), panel.Transform);
        var b = ui.Add("B", default, new Vector2(200f, 100f), panel.Transform);
        // It sits between A and B, so a slot kept for it would push B away.
        hidden.SceneObject.SetActive(false);

        // Two 2:1 children would be 400 wide; the row shrinks to the panel's 300 and keeps their aspect.
        var ra = a.RectInParent;
        var rb = b.RectInParent;
        // The scale is 300 / 400 = 0.75, giving 150 × 75; centred vertically, y = 960 − 37.5.
        Assert.Equal(new UIRect(390f, 922.5f, 150f, 75f), ra);
        Assert.Equal(ra.x + 150f, rb.x, 3);
    }
}
