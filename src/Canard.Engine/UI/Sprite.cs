namespace Canard.Engine.UI;

/// <summary>
/// A shared picture asset: a PNG file under the sprites folder, or one of the built-in shapes ("rect",
/// "rounded", "circle"). Its pixel size gives the aspect that a preserve-aspect image keeps.
/// </summary>
public sealed class Sprite
{
    public static readonly Sprite Rect = new("rect", SpriteShape.Rectangle, null, 0, 0);
    public static readonly Sprite Rounded = new("rounded", SpriteShape.RoundedRectangle, null, 0, 0);
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle, null, 0, 0);

    public Sprite(string name, SpriteShape shape, string? path, int width, int height)
    {
        this.name = name;
        Shape = shape;
        Path = path;
        Width = width;
        Height = height;
    }

    public string name { get; }

    public SpriteShape Shape { get; }

    /// <summary>The PNG file of a picture sprite; null for a built-in shape.</summary>
    public string? Path { get; }

    /// <summary>Width in pixels of a picture; 0 for a shape, which fits any rectangle.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Width over height; 1 for the shapes.</summary>
    public float Aspect => Width > 0 && Height > 0 ? (float)Width / Height : 1f;

    /// <summary>The corner radius of the rounded shape in canvas units; a rectangle less than twice as tall draws as a pill.</summary>
    public const float CornerRadius = 40f;

    public override string ToString() => name;
}
