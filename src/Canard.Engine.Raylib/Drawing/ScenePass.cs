using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Raylib_cs;
using EngineColor = Canard.Engine.Values.Color;
using RayMaterial = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The 3D scene as the main camera sees it: the light's shadow map, a sky gradient, the solid mesh renderers lit by
/// the scene's light and shadowed,
/// the particles, the see-through meshes back to front, then the blended lines and trails. Walks the render
/// registry's lists and allocates nothing once its buffers have grown. Its shadow map size and supersampling follow
/// the window's <see cref="RenderQuality"/>; a frame saved as a screenshot gets the full look.
/// </summary>
public sealed class ScenePass : IDrawPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader shader = new();
    private readonly PrimitiveMeshes meshes = new();
    private readonly PrimitiveMeshes particleMeshes = new(detail: 0.35f);
    private readonly RenderQuality quality;
    private readonly SupersampleTarget supersample = new();
    private RayMaterial material;
    private readonly ShadowMap? shadows;
    private Matrix4x4[] transforms = new Matrix4x4[64];
    private int[] seeThrough = new int[32];
    private float[] seeThroughKeys = new float[32];
    private int seeThroughCount;

    public ScenePass(RenderQuality quality)
    {
        this.quality = quality;
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var map = new ShadowMap(quality.ShadowMapSize);
        if (map.Available)
        {
            shadows = map;
            SetShadowTexture(map.DepthTexture);
        }
        else
        {
            map.Dispose();
        }
    }

    public int Order => 0;

    public void Draw(World world, in DrawFrame frame)
    {
        var registry = world.GetSystem<RenderRegistry>();
        PrepareTransforms(registry.Meshes);
        if (shadows is not null && registry.MainCamera is { } camera)
        {
            shadows.Resize(frame.Captured ? RenderQuality.FullShadowMapSize(frame.Width, frame.Height) : quality.ShadowMapSize);
            SetShadowTexture(shadows.DepthTexture);
            DrawShadows(registry, camera);
            PixelSpace.Begin(frame);
        }

        var scale = frame.Captured ? quality.FullSceneScale : quality.SceneScale;
        if (scale == 1f)
        {
            DrawScene(world, frame);
            return;
        }

        DrawScene(world, supersample.Begin(frame, scale));
        supersample.End(frame);
    }

    private void DrawScene(World world, in DrawFrame frame)
    {
        var registry = world.GetSystem<RenderRegistry>();
        var camera = registry.MainCamera;
        var sky = camera?.backgroundColor ?? Camera.DefaultBackground;
        var horizon = Horizon(sky);
        DrawSky(frame, sky, horizon);
        if (camera is null)
        {
            return;
        }

        var view = ViewMatrices.Of(camera, frame.Width / (float)Math.Max(1, frame.Height));
        Begin3D(view);
        SetLight(registry.MainLight, view.Eye);
        shader.SetFog(new Vector3(horizon.r, horizon.g, horizon.b), FogDensity(camera));
        shader.SetShadows(shadows, frame.Captured || quality.SoftShadows);
        DrawOpaqueMeshes(registry.Meshes, view.Eye);
        DrawParticles(registry.ParticleSystems);
        DrawSeeThroughMeshes(registry.Meshes);
        DrawBands(registry, view.Eye);
        End3D();
    }

    /// <summary>The sky paler towards the horizon; far shapes fade into it.</summary>
    private static EngineColor Horizon(EngineColor sky) => EngineColor.Lerp(sky, EngineColor.White, 0.35f).WithAlpha(1f);

    /// <summary>Fog that leaves the near scene clear and is thick at a third of the far plane (at most 120 units).</summary>
    private static float FogDensity(Camera camera) => 1.6f / Math.Clamp(camera.farClipPlane / 3f, 10f, 120f);

    private static void DrawSky(in DrawFrame frame, EngineColor sky, EngineColor horizon)
    {
        var top = EngineColor.Lerp(sky, EngineColor.Black, 0.12f).WithAlpha(1f);
        RL.DrawRectangleGradientV(0, 0, frame.Width, frame.Height, top.ToRay(), horizon.ToRay());
    }

    private static void Begin3D(in ViewMatrices view)
    {
        DrawCounts.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        DrawCounts.Flush();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void SetLight(Light? light, Vector3 eye)
    {
        Vector3 direction;
        Vector3 color;
        Vector3 ambient;
        if (light is null)
        {
            direction = Light.DefaultDirection;
            color = new Vector3(1f);
            ambient = new Vector3(Light.DefaultAmbient.r, Light.DefaultAmbient.g, Light.DefaultAmbient.b);
        }
        else
        {
            direction = light.Direction;
            color = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
            ambient = new Vector3(light.ambientColor.r, light.ambientColor.g, light.ambientColor.b);
        }

        shader.SetLight(direction, color, ambient, eye);
    }

    private unsafe void SetColor(EngineColor color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRay();

    private unsafe void SetShadowTexture(Texture2D depth) => material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;

    /// <summary>Each renderer's matrix (Raylib layout) once per frame, for the shadow and the colour pass.</summary>
    private void PrepareTransforms(IReadOnlyList<MeshRenderer> renderers)
    {
        if (transforms.Length < renderers.Count)
        {
            Array.Resize(ref transforms, Math.Max(renderers.Count, transforms.Length * 2));
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            transforms[i] = Matrix4x4.Transpose(meshes.Offset(r.mesh) * r.Transform.LocalToWorld);
        }
    }

    private void DrawShadows(RenderRegistry registry, Camera camera)
    {
        var (focus, radius) = ShadowMap.Region(camera);
        shadows!.Begin(registry.MainLight?.Direction ?? Light.DefaultDirection, focus, radius);
        var renderers = registry.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (IsSolid(renderers[i]))
            {
                shadows.Draw(meshes[renderers[i].mesh], transforms[i]);
            }
        }

        shadows.End();
    }

    private static bool IsSolid(MeshRenderer r) => (r.sharedMaterial?.color.a ?? 1f) >= 0.999f;

    /// <summary>Draws the solid renderers and keeps the see-through ones (alpha below 1) aside, farthest first.</summary>
    private void DrawOpaqueMeshes(IReadOnlyList<MeshRenderer> renderers, Vector3 eye)
    {
        seeThroughCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsSolid(r))
            {
                KeepSeeThrough(i, r, eye);
                continue;
            }

            DrawMesh(r, i);
        }

        Array.Sort(seeThroughKeys, seeThrough, 0, seeThroughCount);
    }

    private void KeepSeeThrough(int index, MeshRenderer r, Vector3 eye)
    {
        if (seeThroughCount == seeThrough.Length)
        {
            Array.Resize(ref seeThrough, seeThrough.Length * 2);
            Array.Resize(ref seeThroughKeys, seeThroughKeys.Length * 2);
        }

        seeThroughKeys[seeThroughCount] = -Vector3.DistanceSquared(eye, r.Transform.Position);
        seeThrough[seeThroughCount++] = index;
    }

    /// <summary>See-through shapes (force fields) after everything solid, back to front, without writing depth.</summary>
    private void DrawSeeThroughMeshes(IReadOnlyList<MeshRenderer> renderers)
    {
        if (seeThroughCount == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        for (var i = 0; i < seeThroughCount; i++)
        {
            DrawMesh(renderers[seeThrough[i]], seeThrough[i]);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(MeshRenderer r, int index)
    {
        SetColor(r.sharedMaterial?.color ?? EngineColor.White);
        DrawCounts.DrawMesh(meshes[r.mesh], material, transforms[index]);
    }

    private void DrawParticles(IReadOnlyList<ParticleSystem> systems)
    {
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var mesh = particleMeshes[system.shape];
            var offset = particleMeshes.Offset(system.shape);
            for (var i = 0; i < system.ParticleCount; i++)
            {
                ref readonly var p = ref system.GetParticle(i);
                var size = p.Size * (1f - p.Progress * 0.7f);
                SetColor(system.CurrentColor(p));
                var spin = Matrix4x4.CreateFromYawPitchRoll(p.Spin + p.Age * 3f, p.Spin * 2f + p.Age * 5f, 0f);
                var world = offset * Matrix4x4.CreateScale(size) * spin * Matrix4x4.CreateTranslation(p.Position);
                DrawCounts.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
            }
        }
    }

    private static void DrawBands(RenderRegistry registry, Vector3 eye)
    {
        DrawCounts.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var lines = registry.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            for (var i = 1; i < line.PositionCount; i++)
            {
                Ribbon.Segment(eye, line.GetWorldPosition(i - 1), line.GetWorldPosition(i), line.width, line.width, line.color, line.color);
            }
        }

        var trails = registry.Trails;
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            var now = trail.World.Time.Time;
            for (var i = 1; i < trail.PointCount; i++)
            {
                var older = trail.GetPoint(i - 1);
                var newer = trail.GetPoint(i);
                var ageOld = now - older.Time;
                var ageNew = now - newer.Time;
                Ribbon.Segment(eye, older.Position, newer.Position, trail.WidthAt(ageOld), trail.WidthAt(ageNew), trail.ColorAt(ageOld), trail.ColorAt(ageNew));
            }
        }

        DrawCounts.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        supersample.Dispose();
        shadows?.Dispose();
        particleMeshes.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
