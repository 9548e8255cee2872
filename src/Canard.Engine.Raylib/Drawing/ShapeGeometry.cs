using System.Numerics;
using Canard.Engine.Rendering;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The triangles of a built-in primitive at a given roundness, shared corners indexed once, centred as
/// <see cref="PrimitiveType"/> describes: a unit cube; a sphere of diameter 1; a cylinder, a capsule and a cone of
/// diameter 1 and height 2 along +Y (the cone's tip at +1); a 1 × 1 plane facing +Y. Every triangle winds the same
/// way seen from outside, (b − a) × (c − a) pointing out of the shape, as Raylib's own meshes do.
/// </summary>
internal sealed class ShapeGeometry
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ushort> indices = new();

    private ShapeGeometry()
    {
    }

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<ushort> Indices => indices;

    /// <summary>Distance from the centre to the farthest corner.</summary>
    public float Radius => positions.Count == 0 ? 0f : positions.Max(p => p.Length());

    /// <param name="type">The primitive.</param>
    /// <param name="slices">Segments round the Y axis (or round a sphere's equator); ignored by the cube and the plane.</param>
    public static ShapeGeometry Build(PrimitiveType type, int slices)
    {
        var g = new ShapeGeometry();
        slices = Math.Max(3, slices);
        switch (type)
        {
            case PrimitiveType.Cube:
                g.Cube();
                break;
            case PrimitiveType.Sphere:
                g.Lathe(slices, Math.Max(2, slices / 3 * 2), t => SpherePoint(t, 0f));
                break;
            case PrimitiveType.Cylinder:
                g.Band(slices, 0.5f, 1f, 0.5f, -1f, Vector2.UnitX);
                g.Disc(slices, 0.5f, 1f, up: true);
                g.Disc(slices, 0.5f, -1f, up: false);
                break;
            case PrimitiveType.Capsule:
                g.Capsule(slices);
                break;
            case PrimitiveType.Cone:
                // The side's normal leans up by the slope: radius 0.5 over height 2.
                g.Band(slices, 0f, 1f, 0.5f, -1f, Vector2.Normalize(new Vector2(2f, 0.5f)));
                g.Disc(slices, 0.5f, -1f, up: false);
                break;
            case PrimitiveType.Plane:
                g.Quad(new Vector3(-0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }

        return g;
    }

    private ushort Vertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(normal);
        return checked((ushort)(positions.Count - 1));
    }

    /// <summary>Two triangles a-b-c and a-c-d; the corners go anticlockwise seen from outside.</summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var i = Vertex(a, normal);
        Vertex(b, normal);
        Vertex(c, normal);
        Vertex(d, normal);
        indices.AddRange([i, (ushort)(i + 1), (ushort)(i + 2), i, (ushort)(i + 2), (ushort)(i + 3)]);
    }

    private void Cube()
    {
        // Each face from its normal n and two edge directions u, v with u × v = n.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, u, v) in faces)
        {
            var (c, hu, hv) = (n * 0.5f, u * 0.5f, v * 0.5f);
            Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n);
        }
    }

    /// <summary>A point of a sphere of radius 0.5 at latitude share t (0 the top pole, 1 the bottom), lifted by dy: its radius round the axis, its height and its normal's (outward, up) parts.</summary>
    private static (float R, float Y, Vector2 N) SpherePoint(float t, float dy)
    {
        var phi = MathF.PI * t;
        var n = t <= 0f ? Vector2.UnitY : t >= 1f ? -Vector2.UnitY : new Vector2(MathF.Sin(phi), MathF.Cos(phi));
        return (n.X * 0.5f, n.Y * 0.5f + dy, n);
    }

    /// <summary>
    /// A surface of revolution round Y: <paramref name="rows"/> + 1 rings from the top down, each given by
    /// <paramref name="profile"/> at t = row / rows as its radius, height and the normal's (outward, up) parts.
    /// </summary>
    private void Lathe(int slices, int rows, Func<float, (float R, float Y, Vector2 N)> profile)
    {
        var first = positions.Count;
        var columns = slices + 1;
        // A ring of radius 0 is a pole: its triangles towards the pole have one corner only.
        var topPole = profile(0f).R <= 0f;
        var bottomPole = profile(1f).R <= 0f;
        for (var row = 0; row <= rows; row++)
        {
            var (r, y, n) = profile(row / (float)rows);
            for (var s = 0; s < columns; s++)
            {
                var theta = MathF.Tau * s / slices;
                var (sin, cos) = MathF.SinCos(theta);
                Vertex(new Vector3(r * cos, y, r * sin), new Vector3(n.X * cos, n.Y, n.X * sin));
            }
        }

        for (var row = 0; row < rows; row++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(first + row * columns + s);
                var b = (ushort)(a + columns);
                var c = (ushort)(a + 1);
                var d = (ushort)(b + 1);
                // Rings go down and columns round from +X towards +Z: a, c, b winds outward.
                if (row > 0 || !topPole)
                {
                    indices.AddRange([a, c, b]);
                }

                if (row < rows - 1 || !bottomPole)
                {
                    indices.AddRange([c, d, b]);
                }
            }
        }
    }

    /// <summary>The side between a top ring and a bottom ring, one normal (outward, up) for its whole height.</summary>
    private void Band(int slices, float topRadius, float top, float bottomRadius, float bottom, Vector2 normal) =>
        Lathe(slices, 1, t => t < 0.5f ? (topRadius, top, normal) : (bottomRadius, bottom, normal));

    private void Disc(int slices, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Vertex(new Vector3(0f, y, 0f), n);
        for (var s = 0; s < slices; s++)
        {
            var theta = MathF.Tau * s / slices;
            var (sin, cos) = MathF.SinCos(theta);
            Vertex(new Vector3(radius * cos, y, radius * sin), n);
        }

        for (var s = 0; s < slices; s++)
        {
            var a = (ushort)(centre + 1 + s);
            var b = (ushort)(centre + 1 + (s + 1) % slices);
            // Round from +X towards +Z is clockwise seen from above.
            indices.AddRange(up ? [centre, b, a] : [centre, a, b]);
        }
    }

    /// <summary>Two half spheres of radius 0.5 joined by a cylinder, 2 high in all.</summary>
    private void Capsule(int slices)
    {
        // Rows 0..half: the top half sphere; half+1..2·half+1: the bottom one; the band between is the cylinder.
        var half = Math.Max(2, slices / 3);
        Lathe(slices, 2 * half + 1, t =>
        {
            var row = (int)MathF.Round(t * (2 * half + 1));
            return row <= half ? SpherePoint(row / (2f * half), 0.5f) : SpherePoint((row - 1) / (2f * half), -0.5f);
        });
    }
}
