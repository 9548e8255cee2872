using System.Numerics;
using Canard.Engine.UI;
using Raylib_cs;

namespace Canard.Engine.Raylib.UI;

/// <summary>
/// Where one UI rectangle lands on the screen: its top-left corner in pixels, its turn, and pixels per canvas
/// unit along its own axes. Inside <see cref="Begin"/> … <see cref="End"/> drawing happens in the
/// rectangle's own pixel space (origin its top-left corner, Y down), so turned elements draw like upright ones.
/// </summary>
internal readonly record struct ElementFrame(Vector2 Origin, float Angle, float ScaleX, float ScaleY, UIRect Rect)
{
    public static ElementFrame Of(RectTransform rect, Matrix3x2 canvasToScreen)
    {
        var r = rect.RectInParent;
        var m = rect.LocalToCanvas * canvasToScreen;
        var topLeft = Vector2.Transform(new Vector2(r.x, r.y + r.height), m);
        var alongX = Vector2.TransformNormal(Vector2.UnitX, m);
        var alongDown = Vector2.TransformNormal(-Vector2.UnitY, m);
        var angle = MathF.Atan2(alongX.Y, alongX.X) * (180f / MathF.PI);
        return new ElementFrame(topLeft, angle, alongX.Length(), alongDown.Length(), r);
    }

    public float Width => Rect.width * ScaleX;

    public float Height => Rect.height * ScaleY;

    public bool Turned => MathF.Abs(Angle) > 0.01f;

    /// <summary>A part of the rectangle (canvas units, Y up, same frame as <see cref="Rect"/>) in the element's own pixels.</summary>
    public Rectangle Local(UIRect part) => new(
        (part.x - Rect.x) * ScaleX,
        (Rect.y + Rect.height - (part.y + part.height)) * ScaleY,
        part.width * ScaleX,
        part.height * ScaleY);

    /// <summary>The same part on the screen, for an upright element (scissor boxes).</summary>
    public Rectangle OnScreen(Rectangle local) => new(Origin.X + local.X, Origin.Y + local.Y, local.Width, local.Height);

    public void Begin()
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(Origin.X, Origin.Y, 0f);
        if (Turned)
        {
            Rlgl.Rotatef(Angle, 0f, 0f, 1f);
        }
    }

    public void End() => Rlgl.PopMatrix();
}
