/*
 * Fills SceneBatches from small worlds and checks the runs it makes for solids, see-through shapes
 * and shadow casters. A test places shapes with Shape, then calls the Fill helper, which adds the
 * camera, builds the camera's and the light's volumes and returns the batches with their instance
 * buffer. The shapes reach the batches through the world's RenderRegistry, so they must exist
 * before Fill is called.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Rendering;
using Canard.Engine.Values;
using Camera = Canard.Engine.Rendering.Camera;
using Color = Canard.Engine.Values.Color;
using Material = Canard.Engine.Rendering.Material;
using Raymath = Raylib_cs.Raymath;

namespace Canard.Engine.Raylib.Tests.Drawing.Behavior;

/// <summary>
/// How a frame's shapes are sorted into instanced draws, without a window: the camera above and behind the
/// origin, the light's box a 10-unit square round the origin seen from straight above.
/// </summary>
public class SceneBatchesTests
{
    /// <summary>
    /// Alpha decides the list: 1 makes a shape solid, while the 0.4 of Glass makes it see-through
    /// and keeps it from casting a shadow.
    /// </summary>
    private static readonly Material Solid = new("Solid", new Color(0.8f, 0.2f, 0.2f, 1f));
    private static readonly Material Glass = new("Glass", new Color(0.2f, 0.2f, 0.8f, 0.4f));

    /// <summary>
    /// The two belong together: a run's First is an index into the instance buffer.
    /// </summary>
    private sealed record Frame(SceneBatches Batches, InstanceBuffer Instances);

    private static MeshRenderer Shape(World world, string name, PrimitiveType mesh, Vector3 at, Material material, float scale = 1f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(scale);
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    private static Frame Fill(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.Transform.Position = new Vector3(0f, 12f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        var view = ViewMatrices.Of(camera, 9f / 16f);
        // The light looks straight down, so Z serves as its up direction; Y would be parallel to
        // the view and leave LookAt without a sideways axis. The box reaches 10 units each way
        // from the origin.
        var light = Raymath.MatrixMultiply(Raymath.MatrixLookAt(new Vector3(0f, 30f, 0f), Vector3.Zero, Vector3.UnitZ), Raymath.MatrixOrtho(-10, 10, -10, 10, 0.1, 60));
        var batches = new SceneBatches();
        var instances = new InstanceBuffer();
        // The first scale is pixels per unit at distance 1 for a view 960 pixels high: 480 /
        // tan(22.5°), about 1159. The light's scale needs no distance: 1024 pixels over the box's
        // 20 units give 51.2 per unit.
        batches.Fill(world.GetSystem<RenderRegistry>(), new ViewVolume(Raymath.MatrixMultiply(view.View, view.Projection)), view.Eye, 960f / 2f / MathF.Tan(MathF.PI / 8f), (new ViewVolume(light), 1024f / 20f), instances);
        return new Frame(batches, instances);
    }

    /// <summary>
    /// Sums instances rather than runs, so a check on how many shapes were kept does not depend on
    /// how they were grouped.
    /// </summary>
    private static int Total(List<InstanceRun> runs) => runs.Sum(r => r.Count);

    [Fact]
    public void Fill_ShapesOfOneKindInManyColours_AreOneDrawForTheSolidsAndOneForTheShadows()
    {
        using var world = new World();
        var colours = new[] { Solid, new Material("Green", new Color(0.1f, 0.8f, 0.2f, 1f)), new Material("Grey", new Color(0.3f, 0.3f, 0.3f, 1f)) };
        for (var i = 0; i < 12; i++)
        {
            Shape(world, $"Wall{i}", PrimitiveType.Cube, new Vector3(i % 4 - 2f, 0f, i / 4), colours[i % 3]);
        }

        var frame = Fill(world);

        Assert.Equal(12, Assert.Single(frame.Batches.Solids).Count);
        Assert.Equal(12, Assert.Single(frame.Batches.Casters).Count);
        // A cube that is both drawn and casting takes two entries, one for each list: 12 + 12 =
        // 24.
        Assert.Equal(24, frame.Instances.Count);
    }

    [Fact]
    public void Fill_EachShape_IsDrawnOnceWhereItBelongsAndCastsOnlyInsideTheLightsBox()
    {
        using var world = new World();
        Shape(world, "InView", PrimitiveType.Sphere, Vector3.Zero, Solid);
        Shape(world, "Field", PrimitiveType.Cylinder, new Vector3(1f, 0f, 1f), Glass);
        // Behind the camera, yet under the light: it casts a shadow into view but is not drawn itself.
        Shape(world, "Behind", PrimitiveType.Cone, new Vector3(0f, 0f, -8f), Solid);
        // At x = 60 this cube is outside both the camera's view and the light's box, so it must
        // leave no instance at all.
        Shape(world, "FarAway", PrimitiveType.Cube, new Vector3(60f, 0f, 0f), Solid);

        var frame = Fill(world);

        Assert.Equal(1, Total(frame.Batches.Solids));
        Assert.Equal(PrimitiveType.Sphere, ShapeMeshes.TypeOf(frame.Batches.Solids[0].Key));
        Assert.Equal(1, Total(frame.Batches.SeeThrough));
        Assert.Equal(2, Total(frame.Batches.Casters));
        Assert.DoesNotContain(frame.Batches.Casters, r => ShapeMeshes.TypeOf(r.Key) is PrimitiveType.Cylinder or PrimitiveType.Cube);
        Assert.Empty(frame.Batches.Particles);
        // One solid, one see-through and two casters (the sphere and the cone) make 4.
        Assert.Equal(4, frame.Instances.Count);
    }

    [Fact]
    public void Fill_SeeThroughShapes_GoFarthestFirstInRunsOfOneShape()
    {
        using var world = new World();
        Shape(world, "Near", PrimitiveType.Cylinder, new Vector3(0f, 0f, -2f), Glass);
        Shape(world, "Middle", PrimitiveType.Cylinder, new Vector3(0f, 0f, 2f), Glass);
        Shape(world, "Far", PrimitiveType.Cube, new Vector3(0f, 0f, 6f), Glass);

        var frame = Fill(world);

        // The camera stands at (0, 12, -10), so the shapes at z = 6, 2 and -2 are about 20, 17 and
        // 14.4 away. The cube comes first, and the two cylinders, next to each other in that
        // order, share one run.
        Assert.Equal(
            [(PrimitiveType.Cube, 1), (PrimitiveType.Cylinder, 2)],
            frame.Batches.SeeThrough.Select(r => (ShapeMeshes.TypeOf(r.Key), r.Count)));
        Assert.Empty(frame.Batches.Casters);
    }

    [Fact]
    public void Fill_SolidsOfOneShape_NearestFirstAndTheGroundLast()
    {
        using var world = new World();
        // The plane's centre is about 15.6 from the camera, nearer than the far cube at 20, so
        // sorting by distance alone would not put it last.
        Shape(world, "Sea", PrimitiveType.Plane, Vector3.Zero, Solid, scale: 40f);
        Shape(world, "Far", PrimitiveType.Cube, new Vector3(0f, 0f, 6f), Solid);
        Shape(world, "Near", PrimitiveType.Cube, new Vector3(0f, 0f, -3f), Solid);

        var frame = Fill(world);

        // Both cubes share one run, so two keys are expected for three shapes.
        Assert.Equal([PrimitiveType.Cube, PrimitiveType.Plane], frame.Batches.Solids.Select(r => ShapeMeshes.TypeOf(r.Key)));
        // Instances are in drawing order in the buffer: the near cube's world matrix comes first.
        Assert.Equal(-3f, frame.Instances.At(frame.Batches.Solids[0].First).World.M43);
    }
}
