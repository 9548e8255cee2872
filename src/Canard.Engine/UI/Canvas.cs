using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>
/// A screen-space overlay drawn over the 3D picture. Its layout is made for a 1080 × 1920 portrait reference
/// and scaled to fit the screen, so it looks the same at any window size; a screen of another shape gets a
/// canvas that is wider or taller than the reference, in reference units. Children draw in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    [Help("The layout's design size; the canvas scales it to fit the screen.")]
    [Positive]
    public Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>Canvases draw in this order, lower first; equal orders keep creation order.</summary>
    [Help("Canvases with a higher order draw over lower ones.")]
    public int sortingOrder;

    /// <summary>Reference units to screen pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = UISystem.Of(World).ScreenSize;
            var k = MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
            return k > 0f && float.IsFinite(k) ? k : 1f;
        }
    }

    /// <summary>The whole canvas in its own units (origin bottom left, Y up).</summary>
    public UIRect Rect
    {
        get
        {
            var screen = UISystem.Of(World).ScreenSize;
            var k = ScaleFactor;
            return new UIRect(0f, 0f, screen.X / k, screen.Y / k);
        }
    }

    /// <summary>A canvas point in screen pixels (origin top left, Y down).</summary>
    public Vector2 CanvasToScreen(Vector2 point)
    {
        var k = ScaleFactor;
        var screen = UISystem.Of(World).ScreenSize;
        return new Vector2(point.X * k, screen.Y - point.Y * k);
    }

    /// <summary>A screen pixel (origin top left, Y down) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 point)
    {
        var k = ScaleFactor;
        var screen = UISystem.Of(World).ScreenSize;
        return new Vector2(point.X / k, (screen.Y - point.Y) / k);
    }

    protected override void OnEnable() => UISystem.Of(World).Register(this);

    protected override void OnDisable() => UISystem.Of(World).Unregister(this);
}
