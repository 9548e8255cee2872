using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Game.Core;

namespace Canard.Tools.Maps;

/// <summary>
/// Draws a level from straight above: every visible mesh in its material's colour (the highest on top, see-through
/// ones blended over), a faint two-unit grid, and over it the flight of a winning run: the path in white, catches
/// as green rings, bounces as orange rings, portal jumps as purple lines, the win as a gold disc. +Z is up the
/// picture, as on the screen.
/// </summary>
public sealed class MapPainter
{
    private static readonly Vector4 Water = new(0.16f, 0.42f, 0.62f, 1f);
    private static readonly Vector4 Grid = new(1f, 1f, 1f, 0.08f);
    private static readonly Vector4 Path = new(1f, 1f, 1f, 0.95f);
    private static readonly Vector4 PathShadow = new(0f, 0f, 0f, 0.45f);
    private static readonly Vector4 CatchMark = new(0.2f, 0.95f, 0.35f, 1f);
    private static readonly Vector4 BounceMark = new(1f, 0.55f, 0.1f, 1f);
    private static readonly Vector4 JumpMark = new(0.75f, 0.4f, 1f, 0.9f);
    private static readonly Vector4 WinMark = new(1f, 0.84f, 0.2f, 1f);
    private static readonly Vector4 StartMark = new(1f, 1f, 1f, 1f);

    private readonly float pixelsPerUnit;
    private float minX;
    private float maxZ;

    public MapPainter(float pixelsPerUnit = 24f)
    {
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>
    /// Paints a world loaded for the map (it gains colliders, see <see cref="Shapes"/>), as it stands, framed by its play
    /// area (or a default box when it has none).
    /// </summary>
    public PixelCanvas PaintLevel(World world)
    {
        var (low, high) = Bounds(world);
        minX = low.X;
        maxZ = high.Y;
        var canvas = new PixelCanvas((int)MathF.Ceiling((high.X - low.X) * pixelsPerUnit), (int)MathF.Ceiling((high.Y - low.Y) * pixelsPerUnit));
        var shapes = Shapes(world, low, high);
        PaintShapes(canvas, shapes);
        PaintGrid(canvas, low, high);
        return canvas;
    }

    private Vector2 ToPixel(Vector3 world) => new((world.X - minX) * pixelsPerUnit, (maxZ - world.Z) * pixelsPerUnit);

    private Vector3 ToWorld(int x, int y) => new(minX + ((x + 0.5f) / pixelsPerUnit), 0f, maxZ - ((y + 0.5f) / pixelsPerUnit));

    /// <summary>The play area's box in X–Z (low corner, high corner), one unit wider all round.</summary>
    private static (Vector2 Low, Vector2 High) Bounds(World world)
    {
        foreach (var area in world.FindObjectsWithTag(GameConstants.TagGameOverObject))
        {
            if (area.GetComponent<BoxCollider>()?.WorldBounds() is var (min, max))
            {
                return (new Vector2(min.X - 1f, min.Z - 1f), new Vector2(max.X + 1f, max.Z + 1f));
            }
        }

        return (new Vector2(-8f, -4f), new Vector2(8f, 30f));
    }

    /// <summary>A visible mesh drawn on the map: the collider of its shape, its colour, its box in X–Z and a height above it.</summary>
    private readonly record struct Shape(Collider Collider, Vector4 Colour, Vector2 Low, Vector2 High, float Top);

    /// <summary>
    /// Every visible mesh inside the frame, the animal's aside, in its material's colour. Each gets a collider of
    /// its primitive's shape, so its outline and height come from the physics' own shapes, as a ray from above meets
    /// them; this is why the world painted is one made for the map and never run.
    /// </summary>
    private static List<Shape> Shapes(World world, Vector2 low, Vector2 high)
    {
        var shapes = new List<Shape>();
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            var owner = renderer.SceneObject;
            if (!renderer.IsActiveAndEnabled || renderer.sharedMaterial is not { } material || owner.Tag == GameConstants.TagAnimal ||
                owner.Transform.Root.SceneObject.Tag == GameConstants.TagAnimal)
            {
                continue;
            }

            var collider = Footprint(owner, renderer.mesh);
            if (collider.WorldBounds() is not var (min, max))
            {
                continue;
            }

            var a = new Vector2(min.X, min.Z);
            var b = new Vector2(max.X, max.Z);
            if (b.X < low.X || b.Y < low.Y || a.X > high.X || a.Y > high.Y)
            {
                continue;
            }

            var c = material.color;
            shapes.Add(new Shape(collider, new Vector4(c.r, c.g, c.b, c.a), a, b, max.Y + 1f));
        }

        return shapes;
    }

    /// <summary>A trigger collider of the primitive's shape and size (as the meshes are built) on the object.</summary>
    private static Collider Footprint(SceneObject owner, PrimitiveType mesh)
    {
        Collider collider = mesh switch
        {
            PrimitiveType.Sphere => owner.AddComponent<SphereCollider>(),
            PrimitiveType.Capsule => owner.AddComponent<CapsuleCollider>(),
            // The cone is drawn as the round column it stands in.
            PrimitiveType.Cylinder or PrimitiveType.Cone => owner.AddComponent<CylinderCollider>(),
            PrimitiveType.Plane => owner.AddComponent<BoxCollider>(),
            _ => owner.AddComponent<BoxCollider>(),
        };

        if (collider is BoxCollider box && mesh == PrimitiveType.Plane)
        {
            box.size = new Vector3(1f, 0f, 1f);
        }

        collider.isTrigger = true;
        return collider;
    }

    private void PaintShapes(PixelCanvas canvas, List<Shape> shapes)
    {
        var ids = new int[canvas.Width * canvas.Height];
        var hits = new List<(float Top, int Index)>();
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var point = ToWorld(x, y);
                hits.Clear();
                for (var i = 0; i < shapes.Count; i++)
                {
                    var s = shapes[i];
                    if (point.X < s.Low.X || point.X > s.High.X || point.Z < s.Low.Y || point.Z > s.High.Y)
                    {
                        continue;
                    }

                    var above = new Vector3(point.X, s.Top, point.Z);
                    if (s.Collider.RayCast(above, -Vector3.UnitY, float.PositiveInfinity, out var hit))
                    {
                        hits.Add((hit.Point.Y, i));
                    }
                }

                // The highest solid shape, then every see-through one above it, lowest first.
                hits.Sort((p, q) => p.Top.CompareTo(q.Top));
                var solid = hits.FindLastIndex(h => shapes[h.Index].Colour.W >= 0.999f);
                var colour = Water;
                if (solid >= 0)
                {
                    colour = Shade(shapes[hits[solid].Index].Colour, hits[solid].Top);
                    ids[(y * canvas.Width) + x] = hits[solid].Index + 1;
                }

                canvas[x, y] = colour;
                for (var k = solid + 1; k < hits.Count; k++)
                {
                    canvas.Blend(x, y, shapes[hits[k].Index].Colour);
                }
            }
        }

        // A dark edge where one shape meets another, so neighbours of one colour stay apart.
        for (var y = 0; y < canvas.Height - 1; y++)
        {
            for (var x = 0; x < canvas.Width - 1; x++)
            {
                var id = ids[(y * canvas.Width) + x];
                if (id != ids[(y * canvas.Width) + x + 1] || id != ids[((y + 1) * canvas.Width) + x])
                {
                    canvas.Blend(x, y, new Vector4(0f, 0f, 0f, 1f), 0.35f);
                }
            }
        }
    }

    /// <summary>Higher tops a little lighter, so what stands up reads over the ground.</summary>
    private static Vector4 Shade(Vector4 colour, float top)
    {
        var light = Math.Clamp(0.8f + (0.12f * top), 0.7f, 1.05f);
        return new Vector4(new Vector3(colour.X, colour.Y, colour.Z) * light, 1f);
    }

    private void PaintGrid(PixelCanvas canvas, Vector2 low, Vector2 high)
    {
        for (var x = MathF.Ceiling(low.X / 2f) * 2f; x <= high.X; x += 2f)
        {
            canvas.Line(ToPixel(new Vector3(x, 0, high.Y)), ToPixel(new Vector3(x, 0, low.Y)), 1f, Grid);
        }

        for (var z = MathF.Ceiling(low.Y / 2f) * 2f; z <= high.Y; z += 2f)
        {
            canvas.Line(ToPixel(new Vector3(low.X, 0, z)), ToPixel(new Vector3(high.X, 0, z)), 1f, Grid);
        }
    }

    /// <summary>Draws a run's flight over a level painted by <see cref="PaintLevel"/>.</summary>
    public void PaintFlight(PixelCanvas canvas, FlightLog flight)
    {
        foreach (var (from, to) in flight.Jumps)
        {
            canvas.Line(ToPixel(from), ToPixel(to), 3f, JumpMark);
        }

        foreach (var pass in new[] { (PathShadow, 6f), (Path, 3f) })
        {
            foreach (var leg in flight.Legs)
            {
                canvas.Polyline(leg.Select(ToPixel).ToArray(), pass.Item2, pass.Item1);
            }
        }

        if (flight.Start is { } start)
        {
            canvas.Ring(ToPixel(start), 5f, 9f, StartMark);
        }

        foreach (var at in flight.Catches)
        {
            canvas.Ring(ToPixel(at), 0.75f * pixelsPerUnit - 2.5f, 0.75f * pixelsPerUnit, CatchMark);
        }

        foreach (var at in flight.Bounces)
        {
            canvas.Ring(ToPixel(at), 4.5f, 8f, BounceMark);
        }

        if (flight.Finish is { } finish)
        {
            canvas.Disc(ToPixel(finish), 8f, WinMark);
            canvas.Ring(ToPixel(finish), 8f, 10f, new Vector4(0f, 0f, 0f, 0.8f));
        }
    }
}
