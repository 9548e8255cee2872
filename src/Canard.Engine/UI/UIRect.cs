using System.Numerics;

namespace Canard.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units: origin bottom left, Y up.</summary>
public readonly record struct UIRect(float x, float y, float width, float height)
{
    public Vector2 Min => new(x, y);

    public Vector2 Max => new(x + width, y + height);

    public Vector2 Size => new(width, height);

    public Vector2 Center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>The point at a fraction of the rectangle (0,0 bottom left; 1,1 top right).</summary>
    public Vector2 PointAt(Vector2 fraction) => new(x + width * fraction.X, y + height * fraction.Y);

    public bool Contains(Vector2 point) =>
        point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    public static UIRect FromMinSize(Vector2 min, Vector2 size) => new(min.X, min.Y, size.X, size.Y);
}
