using System.Numerics;
using Canard.Engine.Rendering;

namespace Canard.Tools.Maps;

/// <summary>
/// Where a vertical line through a point of the map meets one of the primitive meshes, in its own unit space:
/// the highest world height of the meeting, for drawing the level from above.
/// </summary>
public static class VerticalHit
{
    /// <param name="mesh">The primitive.</param>
    /// <param name="origin">The line's point at world height 0, in the mesh's own space.</param>
    /// <param name="up">One world unit up, in the mesh's own space.</param>
    /// <param name="top">The highest world height at which the line is inside the mesh.</param>
    public static bool Top(PrimitiveType mesh, Vector3 origin, Vector3 up, out float top)
    {
        top = float.NegativeInfinity;
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        switch (mesh)
        {
            case PrimitiveType.Cube:
                return Slab(origin.X, up.X, 0.5f, ref enter, ref leave) && Slab(origin.Y, up.Y, 0.5f, ref enter, ref leave) &&
                    Slab(origin.Z, up.Z, 0.5f, ref enter, ref leave) && Done(enter, leave, out top);
            case PrimitiveType.Sphere:
                return Round(new Vector3(origin.X, origin.Y, origin.Z), new Vector3(up.X, up.Y, up.Z), ref enter, ref leave) && Done(enter, leave, out top);
            case PrimitiveType.Plane:
                if (MathF.Abs(up.Y) < 1e-6f)
                {
                    return false;
                }

                var t = -origin.Y / up.Y;
                var p = origin + (up * t);
                top = t;
                return MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Z) <= 0.5f;
            default:
                // Cylinder, capsule and cone: a round column of diameter 1 and height 2 along its own Y.
                return Slab(origin.Y, up.Y, 1f, ref enter, ref leave) &&
                    Round(new Vector3(origin.X, 0f, origin.Z), new Vector3(up.X, 0f, up.Z), ref enter, ref leave) && Done(enter, leave, out top);
        }
    }

    private static bool Slab(float start, float step, float half, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-7f)
        {
            return MathF.Abs(start) <= half;
        }

        var a = (-half - start) / step;
        var b = (half - start) / step;
        enter = MathF.Max(enter, MathF.Min(a, b));
        leave = MathF.Min(leave, MathF.Max(a, b));
        return enter <= leave;
    }

    /// <summary>Inside the ball of radius 0.5 about the origin (of the axes <paramref name="step"/> moves along).</summary>
    private static bool Round(Vector3 start, Vector3 step, ref float enter, ref float leave)
    {
        var a = step.LengthSquared();
        var b = 2f * Vector3.Dot(start, step);
        var c = start.LengthSquared() - 0.25f;
        if (a < 1e-12f)
        {
            return c <= 0f;
        }

        var disc = (b * b) - (4f * a * c);
        if (disc < 0f)
        {
            return false;
        }

        var root = MathF.Sqrt(disc);
        enter = MathF.Max(enter, (-b - root) / (2f * a));
        leave = MathF.Min(leave, (-b + root) / (2f * a));
        return enter <= leave;
    }

    private static bool Done(float enter, float leave, out float top)
    {
        top = leave;
        return enter <= leave && !float.IsInfinity(leave);
    }
}
