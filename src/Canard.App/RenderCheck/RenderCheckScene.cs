using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Values;

namespace Canard.App.RenderCheck;

/// <summary>
/// A fixed scene of known shapes for checking the drawing: a lit yellow sphere in the middle, a red cube on the
/// right (+X) and a green cylinder on the left, a capsule and a cone behind, a white line across the front, a
/// pink trail behind a small orbiting ball, a particle burst over the cone, and two small cubes in front whose
/// shared material turns cyan at run time, all on the sea under a sky.
/// The light comes from the upper right, so the sphere's right side is its lit side.
/// </summary>
public sealed class RenderCheckScene : ISceneSource
{
    public int SceneCount => 1;

    public string SceneName(int buildIndex) => "RenderCheck";

    public SceneObject? GetTemplate(World world, string name) => null;

    public void BuildScene(World world, int buildIndex)
    {
        var materials = MaterialLibrary.Of(world);
        Material M(string name, Color fallback) => materials.Get(name) ?? materials.Add(name, fallback);

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 6.5f, -10.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.6f, 2f));
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 45f;

        var light = world.CreateObject("Directional Light");
        light.Transform.Rotation = Transform.LookRotation(new Vector3(-0.75f, -0.55f, 0.35f), Vector3.UnitY);
        light.AddComponent<Light>();

        Shape(world, "Sea", PrimitiveType.Plane, new Vector3(0f, 0f, 10f), new Vector3(80f, 1f, 80f), M("Water", new Color(0.18f, 0.56f, 0.82f)));
        Shape(world, "Sphere", PrimitiveType.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(2f), M("Duck", new Color(1f, 0.83f, 0.16f)));
        var cube = Shape(world, "Cube", PrimitiveType.Cube, new Vector3(2.6f, 0.75f, 0.5f), new Vector3(1.5f), M("WallRed", new Color(0.9f, 0.22f, 0.21f)));
        cube.Transform.EulerAngles = new Vector3(0f, 25f, 0f);
        Shape(world, "Cylinder", PrimitiveType.Cylinder, new Vector3(-2.6f, 1f, 0.5f), new Vector3(1.3f, 1f, 1.3f), M("WallGreen", new Color(0.18f, 0.75f, 0.3f)));
        Shape(world, "Capsule", PrimitiveType.Capsule, new Vector3(-1.6f, 1f, 4.5f), new Vector3(1f), M("Portal", new Color(0.6f, 0.3f, 1f)));
        Shape(world, "Cone", PrimitiveType.Cone, new Vector3(1.8f, 1f, 4.5f), new Vector3(1.2f, 1f, 1.2f), M("EliteGold", new Color(1f, 0.7f, 0f)));

        // Two cubes share one material that a component recolours at run time: both must show the new colour.
        var shared = materials.Add("RecolourCheck", new Color(0.5f, 0.5f, 0.5f));
        Shape(world, "Shared A", PrimitiveType.Cube, new Vector3(-1.7f, 0.4f, -1.4f), new Vector3(0.8f), shared);
        Shape(world, "Shared B", PrimitiveType.Cube, new Vector3(1.7f, 0.4f, -1.4f), new Vector3(0.8f), shared).AddComponent<Recolour>().color = new Color(0f, 1f, 1f);

        var line = world.CreateObject("Line").AddComponent<LineRenderer>();
        line.width = 0.18f;
        line.color = Color.White;
        line.SetPositions(new[] { new Vector3(-3f, 0.05f, -2.6f), new Vector3(0f, 0.05f, -2.2f), new Vector3(3f, 0.05f, -2.6f) });

        var ball = Shape(world, "Ball", PrimitiveType.Sphere, new Vector3(-1.5f, 3f, 5f), new Vector3(0.45f), M("Beak", new Color(1f, 0.54f, 0.12f)));
        var orbit = ball.AddComponent<Orbit>();
        orbit.centre = new Vector3(-1.5f, 3.2f, 5f);
        orbit.radius = 1.6f;
        orbit.speed = 240f;
        orbit.startAngle = -90f;
        var trail = ball.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.width = 0.35f;
        trail.startColor = new Color(1f, 0.25f, 0.7f, 1f);
        trail.endColor = new Color(1f, 0.25f, 0.7f, 0f);

        var burst = world.CreateObject("Burst");
        burst.Transform.Position = new Vector3(1.6f, 4.2f, 3f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.burstCount = 30;
        particles.speed = 3.5f;
        particles.lifetime = 1.2f;
        particles.size = 0.28f;
        particles.gravity = 0.6f;
        particles.shape = PrimitiveType.Cube;
        particles.palette = new List<Color> { new(1f, 0.3f, 0.3f), new(0.3f, 0.6f, 1f), new(1f, 0.9f, 0.2f), new(0.4f, 1f, 0.5f) };
        particles.endColor = Color.White;
        burst.AddComponent<BurstAt>().seconds = 0.2f;
    }

    private static SceneObject Shape(World world, string name, PrimitiveType type, Vector3 position, Vector3 scale, Material material)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = type;
        renderer.sharedMaterial = material;
        return obj;
    }
}
