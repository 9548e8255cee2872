using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Rendering;

namespace Canard.Engine.UI;

/// <summary>
/// The UI of one world: the canvases in drawing order, and the pointer routing to controls. Presses are not taken from the game:
/// a press on a button still counts as a press for everyone who reads the input.
/// </summary>
public sealed class UISystem : WorldSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawOrder = new();
    private bool drawOrderDirty;
    private readonly List<UIControl> controls = new();
    private UIControl? pressed;
    private UIControl? hovered;

    /// <summary>Runs before the tweens and the camera rig, so a click's slides start in the same frame.</summary>
    public override int Order => -300;

    /// <summary>The pause menu is worked with the pointer and keys like any other panel.</summary>
    public override bool RunsWhilePaused => true;

    /// <summary>The screen in pixels the canvases scale to (the window's drawable; 1080 × 1920 headless).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var screen = Screen.Of(World);
            return new Vector2(screen.Width, screen.Height);
        }
    }

    public static UISystem Of(World world) => world.GetSystem<UISystem>();

    /// <summary>
    /// While set (a pause menu over the game), only the controls under this object take the pointer, hover and
    /// their keys; the rest of the UI is as if covered. Cleared when a scene load replaces the UI.
    /// </summary>
    public SceneObject? ModalRoot { get; set; }

    private SceneObject? LiveModalRoot => ModalRoot is { IsAlive: true } root ? root : null;

    /// <summary>The enabled canvases in drawing order: by sorting order, then in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (drawOrderDirty || !InOrder(drawOrder))
            {
                drawOrder.Clear();
                drawOrder.AddRange(canvases.OrderBy(c => c.sortingOrder));
                drawOrderDirty = false;
            }

            return drawOrder;
        }
    }

    private static bool InOrder(List<Canvas> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i - 1].sortingOrder > list[i].sortingOrder)
            {
                return false;
            }
        }

        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            drawOrderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        drawOrderDirty = true;
    }

    internal void Register(UIControl control)
    {
        if (!controls.Contains(control))
        {
            controls.Add(control);
        }
    }

    internal void Unregister(UIControl control)
    {
        controls.Remove(control);
        if (pressed == control)
        {
            pressed = null;
        }

        if (hovered == control)
        {
            hovered = null;
        }
    }

    /// <summary>Every active object of the canvases in drawing order: canvas by canvas, parents before children, children in order.</summary>
    public IEnumerable<SceneObject> DrawList()
    {
        foreach (var canvas in Canvases)
        {
            foreach (var obj in Walk(canvas.SceneObject))
            {
                yield return obj;
            }
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            yield break;
        }

        yield return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            foreach (var o in Walk(children[i].SceneObject))
            {
                yield return o;
            }
        }
    }

    /// <summary>The control drawn topmost at a screen point, or null.</summary>
    public UIControl? ControlAt(Vector2 screenPoint)
    {
        if (controls.Count == 0)
        {
            return null;
        }

        // The same order as DrawList, walked with index loops: the hover test runs every frame and must not allocate.
        UIControl? top = null;
        if (LiveModalRoot is { } modal)
        {
            TopControlIn(modal, screenPoint, ref top);
            return top;
        }

        var ordered = Canvases;
        for (var i = 0; i < ordered.Count; i++)
        {
            TopControlIn(ordered[i].SceneObject, screenPoint, ref top);
        }

        return top;
    }

    private static void TopControlIn(SceneObject obj, Vector2 screenPoint, ref UIControl? top)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIControl control && control.IsHit(screenPoint))
            {
                top = control;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            TopControlIn(children[i].SceneObject, screenPoint, ref top);
        }
    }

    public override void LateUpdate(float deltaTime)
    {
        var input = World.Input;
        var point = input.PointerPosition;
        if (input.PointerDown)
        {
            pressed = ControlAt(point);
            pressed?.Press(point);
        }
        else if (input.PointerHeld && pressed is not null)
        {
            pressed.Drag(point);
        }

        if (input.PointerUp && pressed is { } control)
        {
            pressed = null;
            control.Release(control.IsHit(point));
        }

        UpdateHover(point, input.PointerHovers && !input.PointerHeld);
        ClickSubmitKeys(input);
    }

    /// <summary>A button's submit key clicks it while the whole button is on screen; one click per frame, the first such button's.</summary>
    private void ClickSubmitKeys(InputState input)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i] is Button { submitKey: not Key.None, interactable: true } button && input.GetKeyDown(button.submitKey) &&
                button.IsActiveAndEnabled && WhollyOnScreen(button) && InsideModal(button))
            {
                button.Click();
                return;
            }
        }
    }

    /// <summary>Whether the control takes the pointer and its key: always without a <see cref="ModalRoot"/>, else only under it.</summary>
    public bool InsideModal(UIControl control)
    {
        if (LiveModalRoot is not { } modal)
        {
            return true;
        }

        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == modal)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the control's rectangle lies inside its canvas: a panel parked off-screen or sliding away does not count.</summary>
    public static bool WhollyOnScreen(UIControl control)
    {
        if (control.RectTransform is not { } rect || rect.Canvas is not { } canvas)
        {
            return false;
        }

        var r = rect.CanvasRect;
        var c = canvas.Rect;
        const float slack = 0.5f;
        return r.x >= c.x - slack && r.y >= c.y - slack && r.x + r.width <= c.x + c.width + slack && r.y + r.height <= c.y + c.height + slack;
    }

    private void UpdateHover(Vector2 point, bool hovering)
    {
        var over = hovering ? ControlAt(point) : null;
        if (over == hovered)
        {
            return;
        }

        if (hovered is { State: ControlState.Highlighted })
        {
            hovered.SetState(ControlState.Normal);
        }

        hovered = over;
        if (over is { State: ControlState.Normal })
        {
            over.SetState(ControlState.Highlighted);
        }
    }

    public override void SceneUnloading()
    {
        ModalRoot = null;
        pressed = null;
        hovered = null;
    }
}
