using Canard.Engine.Values;

namespace Canard.Engine.UI;

/// <summary>
/// A string drawn in its rectangle with the UI font (a bold TTF of the system, or the window's built-in
/// font), at a size in canvas units, aligned by <see cref="alignment"/>, with an optional outline.
/// Lines break at '\n'; with <see cref="bestFit"/> a line too wide for the rectangle is drawn smaller.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 64f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth;

    public Color outlineColor = new(0f, 0f, 0f, 0.85f);

    public bool bestFit = true;

    /// <summary>Extra space between letters, in canvas units.</summary>
    public float letterSpacing = 1f;
}
