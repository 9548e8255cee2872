using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.UI;

/// <summary>
/// A string drawn in its rectangle with the UI font (a bold TTF of the system, or the window's built-in
/// font), at a size in canvas units, aligned by <see cref="alignment"/>, with an optional outline.
/// Lines break at '\n'; with <see cref="bestFit"/> a line too wide for the rectangle is drawn smaller.
/// </summary>
public sealed class Text : Graphic
{
    [Help("The words shown; \\n starts a new line.")]
    public string text = "";

    /// <summary>Height of a line in canvas units.</summary>
    [Help("Height of a line in canvas units.")]
    [Positive]
    public float fontSize = 64f;

    [Help("Where the text sits in its rectangle.")]
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    [Help("Outline thickness in canvas units; 0 for none.")]
    [NonNegative]
    public float outlineWidth;

    public Color outlineColor = new(0f, 0f, 0f, 0.85f);

    [Help("Draw a line that is too wide for the rectangle smaller instead of spilling over.")]
    public bool bestFit = true;

    /// <summary>Extra space between letters, in canvas units.</summary>
    public float letterSpacing = 1f;
}
