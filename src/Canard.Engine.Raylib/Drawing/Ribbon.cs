using System.Numerics;
using Canard.Engine.Values;
using Raylib_cs;
using Color = Canard.Engine.Values.Color;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>Draws flat bands through points that turn to face the camera, for lines and trails (unlit, blended).</summary>
internal static class Ribbon
{
    /// <summary>One segment from a to b with its own widths and colours at each end.</summary>
    public static void Segment(Vector3 eye, Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-12f)
        {
            return;
        }

        var toEye = eye - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side);
        var sa = side * (widthA * 0.5f);
        var sb = side * (widthB * 0.5f);
        var ca = colorA.ToRay();
        var cb = colorB.ToRay();

        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Vertex(a - sa, ca);
        Vertex(a + sa, ca);
        Vertex(b + sb, cb);
        Vertex(a - sa, ca);
        Vertex(b + sb, cb);
        Vertex(b - sb, cb);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
