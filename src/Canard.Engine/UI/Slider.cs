using System.Numerics;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, drawn as a rounded track with a fill
/// from the left edge (the minimum) up to the value and a round handle; the pointer can drag it when
/// interactable.
/// </summary>
public sealed class Slider : UIControl
{
    [Help("Value at the left end.")]
    public float minValue;
    [Help("Value at the right end.")]
    public float maxValue = 1f;
    public bool wholeNumbers;

    public Color backgroundColor = new(0.05f, 0.06f, 0.13f, 1f);
    public Color fillColor = new(1f, 0.78f, 0.18f, 1f);
    public Color handleColor = Color.White;
    public bool showHandle = true;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public Action<float>? onValueChanged;

    [Help("Starting value, kept within the range.")]
    private float storedValue;

    /// <summary>The value, kept within the range (a NaN is kept as it is).</summary>
    public float value
    {
        get => storedValue;
        set
        {
            var v = value < minValue ? minValue : value > maxValue ? maxValue : value;
            if (wholeNumbers)
            {
                v = MathF.Round(v);
            }

            if (v.Equals(storedValue))
            {
                return;
            }

            storedValue = v;
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value lies in the range, 0 … 1 (0 for an empty range).</summary>
    public float normalizedValue
    {
        get
        {
            var span = maxValue - minValue;
            return span == 0f || float.IsNaN(storedValue) ? 0f : Math.Clamp((storedValue - minValue) / span, 0f, 1f);
        }
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    internal override void Press(Vector2 screenPoint)
    {
        base.Press(screenPoint);
        Drag(screenPoint);
    }

    internal override void Drag(Vector2 screenPoint)
    {
        if (RectTransform is not { } rect || rect.Canvas is not { } canvas)
        {
            return;
        }

        var r = rect.RectInParent;
        if (!System.Numerics.Matrix3x2.Invert(rect.LocalToCanvas, out var inverse) || r.width <= 0f)
        {
            return;
        }

        var local = Vector2.Transform(canvas.ScreenToCanvas(screenPoint), inverse);
        normalizedValue = (local.X - r.x) / r.width;
    }
}
