/*
 * Checks the triangle meshes that ShapeGeometry builds for the primitive types, without a window.
 * Shapes supplies pairs of type and slice count to the theories on box and winding, on closed
 * surfaces and on the bounding radius. The last theory checks which slice count ShapeMeshes picks
 * for a size on screen.
 */
using System.Numerics;
using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Rendering;

namespace Canard.Engine.Raylib.Tests.Drawing.Api;

public class ShapeGeometryTests
{
    /// <summary>
    /// The types come from the enum itself, so a new primitive is tested as soon as it is declared.
    /// Three slices is the coarsest ring that still encloses an area.
    /// </summary>
    public static TheoryData<PrimitiveType, int> Shapes()
    {
        var data = new TheoryData<PrimitiveType, int>();
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            foreach (var slices in new[] { 3, 8, 36 })
            {
                data.Add(type, slices);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Build_EveryShapeAndRoundness_FillsItsBoxWithTrianglesWoundOutwardAndNormalsOut(PrimitiveType type, int slices)
    {
        var g = ShapeGeometry.Build(type, slices);
        var p = g.Positions;
        var n = g.Normals;

        // Cubes and spheres fill a unit box, the plane is flat at height 0, and the rest are 1
        // wide and 2 high. A new primitive falls into the last case unless it gets its own arm.
        var (low, high) = type switch
        {
            PrimitiveType.Cube or PrimitiveType.Sphere => (new Vector3(-0.5f), new Vector3(0.5f)),
            PrimitiveType.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
            _ => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        };
        Assert.Equal(low.Y, p.Min(v => v.Y), 4);
        Assert.Equal(high.Y, p.Max(v => v.Y), 4);
        Assert.Equal(high.X, p.Max(v => v.X), 4);
        // These sides are only limits, because a coarse ring need not touch them: three even
        // slices of radius 0.5 with a corner at x = 0.5 put the others at x = -0.25, z = ±0.433.
        Assert.All(p, v => Assert.True(v.X >= low.X - 1e-4f && v.Z >= low.Z - 1e-4f && v.Z <= high.Z + 1e-4f, $"{v} outside the shape's box"));
        Assert.Equal(0, g.Indices.Count % 3);
        for (var t = 0; t < g.Indices.Count; t += 3)
        {
            int a = g.Indices[t], b = g.Indices[t + 1], c = g.Indices[t + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // The cross product's length is twice the triangle's area, so triangles collapsed at a
            // pole or tip fail here.
            Assert.True(face.Length() > 1e-7f, $"triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"triangle {t / 3} winds against its normals");
        }

        for (var i = 0; i < p.Count; i++)
        {
            Assert.Equal(1f, n[i].Length(), 4);
            // From the shape's core (its centre, or the segment between its half spheres' centres) outwards.
            var core = type is PrimitiveType.Cube or PrimitiveType.Sphere or PrimitiveType.Plane ? Vector3.Zero : new Vector3(0f, Math.Clamp(p[i].Y, -0.5f, 0.5f), 0f);
            // The small slack admits normals at right angles to the offset, as on the plane, where
            // the product is 0.
            Assert.True(Vector3.Dot(n[i], p[i] - core) >= -1e-5f, $"normal {n[i]} at {p[i]} points inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Build_EverySolid_IsClosedWithEachEdgeMetOnceEachWay(PrimitiveType type, int slices)
    {
        // A plane is an open sheet whose border edges have no partner, so the rule below cannot
        // hold for it.
        if (type == PrimitiveType.Plane)
        {
            return;
        }

        var g = ShapeGeometry.Build(type, slices);
        // Corners repeated for their own normals (seams, rims) are one point of the surface.
        (int, int, int) Key(int i) => ((int)MathF.Round(g.Positions[i].X * 1e4f), (int)MathF.Round(g.Positions[i].Y * 1e4f), (int)MathF.Round(g.Positions[i].Z * 1e4f));
        // Counts how many triangles walk each edge in each direction. Ends are compared by
        // position rounded to 1/10000, not by index, so repeated corners match.
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (var t = 0; t < g.Indices.Count; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var edge = (Key(g.Indices[t + e]), Key(g.Indices[t + (e + 1) % 3]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        Assert.All(edges, pair =>
        {
            // Neighbours with the same winding walk their shared edge in opposite directions. A
            // count of 2 means a doubled or flipped triangle, and a missing reverse edge means a
            // hole.
            Assert.Equal(1, pair.Value);
            Assert.Equal(1, edges.GetValueOrDefault((pair.Key.Item2, pair.Key.Item1)));
        });
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void RadiusOf_EveryShapeAndRoundness_BoundsEveryCorner(PrimitiveType type, int slices) =>
        Assert.InRange(ShapeGeometry.Build(type, slices).Radius, ShapeMeshes.RadiusOf(type) - 0.01f, ShapeMeshes.RadiusOf(type));

    /// <summary>
    /// DetailFor returns an index into Slices, not a count. A regular polygon's sides fall short of
    /// its circle by r(1 - cos(π/n)): for a sphere of 15 pixels with 14 slices that is about 0.38
    /// pixels. A radius of 0 still gets 8 slices.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere, 2f, 8)]
    [InlineData(PrimitiveType.Sphere, 15f, 14)]
    [InlineData(PrimitiveType.Cylinder, 40f, 24)]
    [InlineData(PrimitiveType.Cone, 500f, 36)]
    [InlineData(PrimitiveType.Capsule, 0f, 8)]
    public void DetailFor_PixelsOfRadius_GivesEnoughSlicesThatTheOutlineStaysWithinHalfAPixel(PrimitiveType type, float pixels, int slices) =>
        Assert.Equal(slices, ShapeMeshes.Slices[ShapeMeshes.DetailFor(type, pixels)]);
}
