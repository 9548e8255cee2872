using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.UI;

namespace Canard.Game.Tests.Support;

/// <summary>The screen rectangle (pixels, Y down) that a set of world points covers, and whether all lie in front of the camera.</summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Max, bool InFront)
{
    public static ScreenBox Of(Canard.Engine.Rendering.Camera camera, Vector2 screen, IEnumerable<Vector3> points)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var inFront = true;
        foreach (var point in points)
        {
            var p = camera.WorldToScreenPoint(point, screen);
            inFront &= p.Z > camera.nearClipPlane;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return new ScreenBox(min, max, inFront && min.X <= max.X);
    }

    public ScreenBox Union(ScreenBox other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max), InFront && other.InFront);

    /// <summary>Whether the box lies at least <paramref name="margin"/> pixels inside every edge of the screen.</summary>
    public bool Inside(Vector2 screen, float margin) =>
        InFront && Min.X >= margin && Min.Y >= margin && Max.X <= screen.X - margin && Max.Y <= screen.Y - margin;

    public bool Overlaps(UIRect rect) =>
        Min.X < rect.x + rect.width && Max.X > rect.x && Min.Y < rect.y + rect.height && Max.Y > rect.y;

    public override string ToString() => $"({Min.X:0}, {Min.Y:0})–({Max.X:0}, {Max.Y:0})";
}
