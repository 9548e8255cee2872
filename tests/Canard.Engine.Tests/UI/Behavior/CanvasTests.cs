/*
 * Checks which canvases are drawn, in what order, and which control a screen point hits. Drawing
 * and hit testing follow the same order: what is drawn last lies on top and takes the press. The
 * tests ask UISystem directly after each change, without running a frame, so its answers must
 * reflect the current state of the objects.
 */
using System.Numerics;
using Canard.Engine.Tests.UI.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Behavior;

public class CanvasTests
{
    [Fact]
    public void Canvases_SortingOrder_DrawLowerFirstAndTopmostTakesPress()
    {
        var ui = new UIFixture();
        var overlayObject = ui.World.CreateObject("Overlay");
        overlayObject.AddComponent<RectTransform>();
        var overlay = overlayObject.AddComponent<Canvas>();
        var under = ui.Add("Under", Vector2.Zero, new Vector2(300f, 300f)).SceneObject.AddComponent<Button>();
        var over = ui.Add("Over", Vector2.Zero, new Vector2(300f, 300f), overlayObject.Transform).SceneObject.AddComponent<Button>();
        var system = UISystem.Of(ui.World);
        // Neither canvas was given a sorting order, so the one created later comes last and its
        // button wins.
        Assert.Equal([ui.Canvas, overlay], system.Canvases);
        Assert.Same(over, system.ControlAt(new Vector2(540f, 960f)));

        overlay.sortingOrder = -1;
        // An order of −1 moves the overlay below the fixture's canvas, which swaps both the list
        // and the hit.
        Assert.Equal([overlay, ui.Canvas], system.Canvases);
        Assert.Same(under, system.ControlAt(new Vector2(540f, 960f)));
    }

    [Fact]
    public void Canvas_SwitchedOff_IsNotDrawnAndItsButtonsTakeNoPress()
    {
        var ui = new UIFixture();
        ui.Add("Button", Vector2.Zero, new Vector2(300f, 300f)).SceneObject.AddComponent<Button>();
        // Only the canvas object is switched off; the button itself stays active, yet must vanish
        // with it.
        ui.CanvasObject.SetActive(false);
        var system = UISystem.Of(ui.World);
        Assert.Empty(system.Canvases);
        Assert.Null(system.ControlAt(new Vector2(540f, 960f)));
        Assert.Empty(system.DrawList());
    }

    [Fact]
    public void ControlAt_OverlappingParentChildAndSibling_LastDrawnActiveOneWins()
    {
        var ui = new UIFixture();
        var parent = ui.Add("Parent", Vector2.Zero, new Vector2(400f, 400f));
        var parentButton = parent.SceneObject.AddComponent<Button>();
        var child = ui.Add("Child", Vector2.Zero, new Vector2(200f, 200f), parent.Transform).SceneObject.AddComponent<Button>();
        var sibling = ui.Add("Sibling", Vector2.Zero, new Vector2(100f, 100f)).SceneObject.AddComponent<Button>();
        var system = UISystem.Of(ui.World);
        var centre = new Vector2(540f, 960f);

        // The sibling was added after the parent, so it is drawn after the parent and its child.
        Assert.Same(sibling, system.ControlAt(centre));
        sibling.SceneObject.SetActive(false);
        Assert.Same(child, system.ControlAt(centre));
        child.SceneObject.SetActive(false);
        Assert.Same(parentButton, system.ControlAt(centre));
        // The parent covers x 340 … 740 and y 760 … 1160, so this point hits nothing.
        Assert.Null(system.ControlAt(new Vector2(5f, 5f)));
    }
}
