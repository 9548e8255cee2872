/*
 * Turns mesh renderers and colliders into world-space points that ScreenBox.Of can project and
 * bound. Shapes are sampled around their own centre by Corners, Rim or the shared sphere
 * directions, then moved into the world. The sequences are lazy, so transforms are read partly or
 * wholly on enumeration.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;

namespace Canard.Game.Tests.Support;

/// <summary>Points on the outline of a shape in world space, enough to bound it on the screen.</summary>
public static class WorldPoints
{
    private static readonly Vector3[] SphereDirections = BuildSphereDirections();

    /// <summary>A primitive mesh: the corners of a box, the rims of a cylinder or cone, points all round a sphere.</summary>
    public static IEnumerable<Vector3> Of(MeshRenderer renderer)
    {
        var m = renderer.Transform.LocalToWorld;
        // Local sizes match the primitives: a sphere of radius 0.5, a round shape of radius 0.5
        // reaching from y -1 to 1, a flat square and a unit cube. A capsule is bounded by the same
        // two rims, and any other mesh by the cube.
        IEnumerable<Vector3> local = renderer.mesh switch
        {
            PrimitiveType.Sphere => SphereDirections.Select(d => d * 0.5f),
            PrimitiveType.Cylinder or PrimitiveType.Capsule or PrimitiveType.Cone => Rim(-1f).Concat(Rim(1f)),
            PrimitiveType.Plane => Corners(new Vector3(1f, 0f, 1f)),
            _ => Corners(Vector3.One),
        };
        return local.Select(p => Vector3.Transform(p, m));
    }

    /// <summary>
    /// A sphere keeps one radius under uneven scale, taken from the largest axis: radius 0.5 at
    /// scale (1, 2, 1) gives 1. Other collider kinds yield only their position.
    /// </summary>
    public static IEnumerable<Vector3> Of(Collider collider) => collider switch
    {
        SphereCollider sphere => Sphere(sphere.Transform.TransformPoint(sphere.center), sphere.radius * MaxAxis(sphere.Transform.LossyScale)),
        BoxCollider box => Corners(box.size).Select(p => collider.Transform.TransformPoint(box.center + p)),
        _ => [collider.Transform.Position],
    };

    public static IEnumerable<Vector3> Sphere(Vector3 centre, float radius) => SphereDirections.Select(d => centre + d * radius);

    private static IEnumerable<Vector3> Corners(Vector3 size)
    {
        var h = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks the sign of one axis: i = 5 (binary 101) gives +X, -Y, +Z. A
            // size of zero on an axis yields each corner twice, which does no harm to bounds.
            yield return new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }
    }

    private static IEnumerable<Vector3> Rim(float y)
    {
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            yield return new Vector3(0.5f * MathF.Cos(a), y, 0.5f * MathF.Sin(a));
        }
    }

    private static Vector3[] BuildSphereDirections()
    {
        var directions = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            for (var j = -2; j <= 2; j++)
            {
                var a = i * MathF.PI / 4f;
                // Latitudes run from -72 to 72 degrees in steps of 36. The poles are added once
                // after the loops, making 8 * 5 + 2 = 42 directions.
                var b = j * MathF.PI / 5f;
                directions.Add(new Vector3(MathF.Cos(a) * MathF.Cos(b), MathF.Sin(b), MathF.Sin(a) * MathF.Cos(b)));
            }
        }

        directions.Add(Vector3.UnitY);
        directions.Add(-Vector3.UnitY);
        return directions.ToArray();
    }

    /// <summary>
    /// Absolute values keep a mirrored, negative scale from giving a negative radius.
    /// </summary>
    private static float MaxAxis(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
