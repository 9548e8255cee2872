namespace Canard.Engine.UI;

/// <summary>What a sprite draws: a picture from a PNG file, or one of the built-in shapes.</summary>
public enum SpriteShape
{
    Picture,
    Rectangle,
    RoundedRectangle,
    Circle,
}
