using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.UI;

/// <summary>A drawn UI element (image, text, slider): a colour, and a tint that a button lays over it while pressed or hovered.</summary>
public abstract class Graphic : Component, IColorAnimatable
{
    [Help("Colour laid over the sprite or text.")]
    public Color color = Color.White;

    /// <summary>Whether presses on this element can reach a button on it.</summary>
    public bool raycastTarget = true;

    /// <summary>Laid over <see cref="color"/> when drawn; set by a button that targets this graphic.</summary>
    [NonSerialized]
    internal Color tint = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The colour to draw with: the element's colour times a button's tint.</summary>
    public Color DrawColor => color * tint;

    Color IColorAnimatable.AnimatedColor
    {
        get => color;
        set => color = value;
    }
}
