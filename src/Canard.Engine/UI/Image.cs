using System.Numerics;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>
/// A coloured sprite filling its rectangle. A filled image shows only a part of it: with the horizontal
/// method, <see cref="fillAmount"/> of the width from the left edge (origin 0) or from the right edge
/// (origin 1); with the vertical method, from the bottom (0) or the top (1). With <see cref="preserveAspect"/>
/// a picture keeps its own proportions, centred in the rectangle.
/// </summary>
public sealed partial class Image : Graphic
{
    [Help("The picture: {\"sprite\": \"star\"} for sprites/star.png, or \"rect\", \"rounded\", \"circle\".")]
    public Sprite? sprite;
    [Help("Simple shows the whole sprite; Filled shows the part set by the fill amount.")]
    public Type type = Type.Simple;
    [Help("Direction a filled image grows in.")]
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The edge the fill grows from: 0 left (or bottom), 1 right (or top).</summary>
    [Help("Edge a filled image grows from: 0 left (or bottom), 1 right (or top).")]
    public int fillOrigin;

    [Help("Keep the picture's own proportions inside the rectangle.")]
    public bool preserveAspect;

    [Help("Filled part, 0 to 1.")]
    private float storedFillAmount = 1f;

    /// <summary>The filled part, 0 … 1: a value below 0 is stored as 0, above 1 as 1; NaN is kept as it is.</summary>
    public float fillAmount
    {
        get => storedFillAmount;
        set => storedFillAmount = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>The aspect (width over height) a preserve-aspect image keeps: the picture's, or null when nothing is to be kept.</summary>
    public float? KeptAspect => preserveAspect && sprite is { Shape: SpriteShape.Picture } ? sprite.Aspect : null;

    /// <summary>The drawn rectangle inside <paramref name="rect"/> before filling: the whole rectangle, or the centred fit of a kept aspect.</summary>
    public UIRect ShapeRect(UIRect rect)
    {
        if (KeptAspect is not { } aspect || rect.width <= 0f || rect.height <= 0f)
        {
            return rect;
        }

        var size = rect.width / rect.height > aspect
            ? new Vector2(rect.height * aspect, rect.height)
            : new Vector2(rect.width, rect.width / aspect);
        return UIRect.FromMinSize(rect.Center - size * 0.5f, size);
    }

    /// <summary>The fill fraction to draw: 1 for a simple image, the fill amount for a filled one, NaN drawn as nothing.</summary>
    public float DrawnFraction => type != Type.Filled ? 1f : float.IsNaN(storedFillAmount) ? 0f : storedFillAmount;

    /// <summary>The part of <paramref name="shape"/> the fill covers, and the same part as fractions of the sprite (for its pixels).</summary>
    public (UIRect Visible, UIRect SourceFraction) FilledPart(UIRect shape)
    {
        var f = DrawnFraction;
        if (f >= 1f)
        {
            return (shape, new UIRect(0f, 0f, 1f, 1f));
        }

        if (fillMethod == FillMethod.Horizontal)
        {
            var w = shape.width * f;
            return fillOrigin == (int)OriginHorizontal.Right
                ? (new UIRect(shape.x + shape.width - w, shape.y, w, shape.height), new UIRect(1f - f, 0f, f, 1f))
                : (new UIRect(shape.x, shape.y, w, shape.height), new UIRect(0f, 0f, f, 1f));
        }

        var h = shape.height * f;
        return fillOrigin == (int)OriginVertical.Top
            ? (new UIRect(shape.x, shape.y + shape.height - h, shape.width, h), new UIRect(0f, 1f - f, 1f, f))
            : (new UIRect(shape.x, shape.y, shape.width, h), new UIRect(0f, 0f, 1f, f));
    }
}
