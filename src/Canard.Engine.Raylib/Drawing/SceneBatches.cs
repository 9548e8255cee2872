using System.Numerics;
using Canard.Engine.Rendering;
using EngineColor = Canard.Engine.Values.Color;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// A frame's 3D shapes sorted into instanced draws: the solid shapes that can cast into the shadow map (those
/// inside the light's box), the solid shapes in view, one draw per shape and roundness, near ones first so the
/// depth test spares the shading of what they hide, the ground planes last; the particles in view; and the
/// see-through shapes in view, farthest first, one draw per run of the same shape. Each shape's roundness follows
/// its size on screen (or in the shadow map). Every instance goes into one buffer; allocates nothing once grown.
/// </summary>
internal sealed class SceneBatches
{
    private readonly InstanceList[] casters = Lists();
    private readonly InstanceList[] solids = Lists();
    private readonly InstanceList[] particles = Lists();
    private readonly InstanceList seeThrough = new();

    public List<InstanceRun> Casters { get; } = new();

    public List<InstanceRun> Solids { get; } = new();

    public List<InstanceRun> Particles { get; } = new();

    public List<InstanceRun> SeeThrough { get; } = new();

    /// <summary>A renderer whose material lets nothing through; the others are drawn blended, after the solids.</summary>
    public static bool IsSolid(MeshRenderer r) => (r.sharedMaterial?.color.a ?? 1f) >= 0.999f;

    /// <param name="registry">What the world draws.</param>
    /// <param name="view">The camera's view volume.</param>
    /// <param name="eye">The camera's position.</param>
    /// <param name="pixelsPerUnit">Pixels one world unit spans on screen at distance 1 (half the drawn height over the tangent of half the view angle).</param>
    /// <param name="light">The shadow map's box and its texels per world unit, or null without shadows.</param>
    /// <param name="instances">Cleared, filled and left to upload.</param>
    public void Fill(RenderRegistry registry, in ViewVolume view, Vector3 eye, float pixelsPerUnit, (ViewVolume Box, float TexelsPerUnit)? light, InstanceBuffer instances)
    {
        Clear();
        var renderers = registry.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var world = r.Transform.LocalToWorld;
            var color = r.sharedMaterial?.color ?? EngineColor.White;
            if (!InstanceData.Make(world, new Vector4(color.r, color.g, color.b, color.a), out var data))
            {
                continue;
            }

            var scale = Scale(world);
            var centre = world.Translation;
            var radius = ShapeMeshes.RadiusOf(r.mesh) * scale;
            var solid = IsSolid(r);
            if (solid && light is { } l && l.Box.Touches(centre, radius))
            {
                casters[ShapeMeshes.Index(r.mesh, ShapeMeshes.DetailFor(r.mesh, 0.5f * scale * l.TexelsPerUnit))].Add(0f, 0, data);
            }

            if (!view.Touches(centre, radius))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(eye, centre);
            var key = ShapeMeshes.Index(r.mesh, ShapeMeshes.DetailFor(r.mesh, OnScreen(0.5f * scale, distance, pixelsPerUnit)));
            if (solid)
            {
                solids[key].Add(distance, 0, data);
            }
            else
            {
                seeThrough.Add(-distance, key, data);
            }
        }

        AddParticles(registry.ParticleSystems, view, eye, pixelsPerUnit);
        Write(instances);
    }

    private void AddParticles(IReadOnlyList<ParticleSystem> systems, in ViewVolume view, Vector3 eye, float pixelsPerUnit)
    {
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var radius = ShapeMeshes.RadiusOf(system.shape);
            for (var i = 0; i < system.ParticleCount; i++)
            {
                ref readonly var p = ref system.GetParticle(i);
                var size = p.Size * (1f - p.Progress * 0.7f);
                if (!view.Touches(p.Position, radius * size))
                {
                    continue;
                }

                var spin = Matrix4x4.CreateFromYawPitchRoll(p.Spin + p.Age * 3f, p.Spin * 2f + p.Age * 5f, 0f);
                var world = Matrix4x4.CreateScale(size) * spin * Matrix4x4.CreateTranslation(p.Position);
                var color = system.CurrentColor(p);
                if (InstanceData.Make(world, new Vector4(color.r, color.g, color.b, color.a), out var data))
                {
                    var distance = Vector3.DistanceSquared(eye, p.Position);
                    var key = ShapeMeshes.Index(system.shape, ShapeMeshes.DetailFor(system.shape, OnScreen(0.5f * size, distance, pixelsPerUnit)));
                    particles[key].Add(distance, 0, data);
                }
            }
        }
    }

    /// <summary>Radius in pixels on screen of a sphere of <paramref name="radius"/> at squared distance <paramref name="distanceSquared"/>.</summary>
    private static float OnScreen(float radius, float distanceSquared, float pixelsPerUnit) =>
        radius * pixelsPerUnit / MathF.Max(MathF.Sqrt(distanceSquared), 0.01f);

    /// <summary>The largest stretch the matrix gives any axis.</summary>
    private static float Scale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void Clear()
    {
        for (var k = 0; k < casters.Length; k++)
        {
            casters[k].Clear();
            solids[k].Clear();
            particles[k].Clear();
        }

        seeThrough.Clear();
        Casters.Clear();
        Solids.Clear();
        Particles.Clear();
        SeeThrough.Clear();
    }

    private void Write(InstanceBuffer instances)
    {
        instances.Clear();
        for (var k = 0; k < casters.Length; k++)
        {
            Append(instances, Casters, k, casters[k]);
        }

        // The ground (planes) after everything that stands on it.
        for (var k = 0; k < solids.Length; k++)
        {
            if (ShapeMeshes.TypeOf(k) != PrimitiveType.Plane)
            {
                solids[k].Sort();
                Append(instances, Solids, k, solids[k]);
            }
        }

        for (var k = 0; k < solids.Length; k++)
        {
            if (ShapeMeshes.TypeOf(k) == PrimitiveType.Plane)
            {
                solids[k].Sort();
                Append(instances, Solids, k, solids[k]);
            }
        }

        for (var k = 0; k < particles.Length; k++)
        {
            particles[k].Sort();
            Append(instances, Particles, k, particles[k]);
        }

        seeThrough.Sort();
        for (var i = 0; i < seeThrough.Count; i++)
        {
            var first = instances.Add(seeThrough[i]);
            var key = seeThrough.TagAt(i);
            if (SeeThrough.Count > 0 && SeeThrough[^1].Key == key && SeeThrough[^1].First + SeeThrough[^1].Count == first)
            {
                SeeThrough[^1] = SeeThrough[^1] with { Count = SeeThrough[^1].Count + 1 };
            }
            else
            {
                SeeThrough.Add(new InstanceRun(key, first, 1));
            }
        }
    }

    private static void Append(InstanceBuffer instances, List<InstanceRun> runs, int key, InstanceList list)
    {
        if (list.Count == 0)
        {
            return;
        }

        var first = instances.Count;
        for (var i = 0; i < list.Count; i++)
        {
            instances.Add(list[i]);
        }

        runs.Add(new InstanceRun(key, first, list.Count));
    }

    private static InstanceList[] Lists()
    {
        var lists = new InstanceList[ShapeMeshes.Keys];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new InstanceList();
        }

        return lists;
    }
}
