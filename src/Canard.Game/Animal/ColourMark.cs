using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using RenderCamera = Canard.Engine.Rendering.Camera;

namespace Canard.Game.Animal;

/// <summary>
/// Draws the shape of a colour above a wall, a field or the duck, facing the camera, so the colour reads without
/// seeing it: each of the four colours has its own shape.
/// </summary>
public sealed class ColourMark : Component
{
    [Help("The shape drawn; None draws nothing")]
    public MarkShape shape;

    [Help("The shape's height and width, in world units")]
    [Positive]
    public float size = 0.6f;

    [Help("How far above the top of boundsFrom (or above this object without it) the shape's centre sits")]
    public float lift = 0.45f;

    [Help("How far towards the camera the shape is drawn, so it shows over the object it marks")]
    [NonNegative]
    public float towardCamera;

    [Help("The renderer whose top the mark sits above; without one, the mark sits above this object")]
    public Renderer? boundsFrom;

    [Help("Draws the outline, in world space")]
    [Required]
    public LineRenderer? outline;

    [Help("Drawn first under the outline, a little wider, so the shape reads on any background")]
    public LineRenderer? backing;

    // Refilled each frame.
    private readonly List<Vector3> points = new();

    protected override void OnUpdate() => Draw();

    /// <summary>Rebuilds the outline for where the mark and the camera are now.</summary>
    public void Draw()
    {
        var camera = RenderCamera.Main(World);
        var right = camera?.Transform.Right ?? Vector3.UnitX;
        var up = camera?.Transform.Up ?? Vector3.UnitY;
        var centre = Transform.Position;
        centre.Y = (boundsFrom is not null ? Top(boundsFrom) : centre.Y) + lift;
        if (camera is not null && towardCamera > 0f && Vector3.Distance(camera.Transform.Position, centre) > towardCamera)
        {
            centre += Vector3.Normalize(camera.Transform.Position - centre) * towardCamera;
        }
        MarkOutline.Fill(points, shape, centre, right, up, size);
        Set(outline, points);
        Set(backing, points);
    }

    private static void Set(LineRenderer? line, List<Vector3> points)
    {
        if (line is null)
        {
            return;
        }

        line.useWorldSpace = true;
        line.SetPositions(points);
    }

    /// <summary>The highest corner of the box round a primitive mesh, turned and scaled as the renderer's object is.</summary>
    private static float Top(Renderer renderer)
    {
        // Cylinders, capsules and cones are 2 high before scaling, the other primitives 1.
        var halfHeight = renderer is MeshRenderer { mesh: PrimitiveType.Cylinder or PrimitiveType.Capsule or PrimitiveType.Cone } ? 1f : 0.5f;
        var m = renderer.Transform.LocalToWorld;
        var top = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -halfHeight : halfHeight, (i & 4) == 0 ? -0.5f : 0.5f);
            top = MathF.Max(top, Vector3.Transform(corner, m).Y);
        }

        return top;
    }
}
