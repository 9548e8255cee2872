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
/// the scene's light and shadowed, the particles, the see-through meshes back to front, then the blended lines and
/// trails. Shapes are drawn instanced, one draw call per shape and roundness whatever their colours
/// (<see cref="SceneBatches"/>); only those in view are drawn, and only those inside the light's box go into the
/// shadow map. Allocates nothing once its buffers have grown. Its shadow map size and supersampling follow the
/// window's <see cref="RenderQuality"/>; a frame saved as a screenshot gets the full look.
/// </summary>
public sealed class ScenePass : IDrawPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader softShader = LitShader.Instanced(soft: true);
    private LitShader? hardShader;
    private readonly ShapeMeshes meshes = new();
    private readonly InstanceBuffer instances = new();
    private readonly SceneBatches batches = new();
    private readonly RenderQuality quality;
    private readonly SupersampleTarget supersample = new();
    private readonly ShadowMap? shadows;

    public ScenePass(RenderQuality quality)
    {
        this.quality = quality;
        var map = new ShadowMap(quality.ShadowMapSize);
        if (map.Available)
        {
            shadows = map;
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
        var camera = registry.MainCamera;
        var scale = frame.Captured ? quality.FullSceneScale : quality.SceneScale;
        var sceneHeight = Math.Max(1, (int)MathF.Round(frame.Height * scale));
        var view = camera is null ? default : ViewMatrices.Of(camera, frame.Width / (float)Math.Max(1, frame.Height));
        if (camera is not null)
        {
            Gather(registry, camera, view, sceneHeight, frame);
        }

        // The hard-shadowed look is made the first time the window steps down to it, not at start-up.
        var shader = frame.Captured || quality.SoftShadows ? softShader : hardShader ??= LitShader.Instanced(soft: false);
        if (shadows is not null && camera is not null)
        {
            DrawShadows(shader);
            PixelSpace.Begin(frame);
        }

        if (scale == 1f)
        {
            DrawScene(registry, camera, view, frame, shader);
            return;
        }

        DrawScene(registry, camera, view, supersample.Begin(frame, scale), shader);
        supersample.End(frame);
    }

    /// <summary>Sorts the frame's shapes into instanced draws and sends their instances to the GPU, before anything is drawn.</summary>
    private void Gather(RenderRegistry registry, Camera camera, in ViewMatrices view, int sceneHeight, in DrawFrame frame)
    {
        (ViewVolume, float)? light = null;
        if (shadows is not null)
        {
            shadows.Resize(frame.Captured ? RenderQuality.FullShadowMapSize(frame.Width, frame.Height) : quality.ShadowMapSize);
            var (focus, radius) = ShadowMap.Region(camera);
            shadows.Aim(registry.MainLight?.Direction ?? Light.DefaultDirection, focus, radius);
            light = (new ViewVolume(shadows.LightViewProjection), shadows.Size / (2f * radius));
        }

        var halfView = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        var volume = new ViewVolume(Raymath.MatrixMultiply(view.View, view.Projection));
        batches.Fill(registry, volume, view.Eye, sceneHeight * 0.5f / halfView, light, instances);
        instances.Upload();
    }

    private void DrawScene(RenderRegistry registry, Camera? camera, in ViewMatrices view, in DrawFrame frame, LitShader shader)
    {
        var sky = camera?.backgroundColor ?? Camera.DefaultBackground;
        var horizon = Horizon(sky);
        if (camera is null)
        {
            DrawSky(sky, horizon);
            Rlgl.DisableDepthTest();
            return;
        }

        Begin3D(view);
        SetLight(shader, registry.MainLight, view.Eye);
        shader.SetViewProjection(Raymath.MatrixMultiply(view.View, view.Projection));
        shader.SetFog(new Vector3(horizon.r, horizon.g, horizon.b), FogDensity(camera));
        shader.SetShadows(shadows, soft: true);
        if (shadows is not null)
        {
            shader.BindShadowTexture(shadows.DepthTexture);
        }

        Rlgl.EnableShader(shader.Shader.Id);
        DrawRuns(batches.Solids);
        DrawRuns(batches.Particles);
        Rlgl.DisableShader();
        // The sky behind what is solid, so only the pixels nothing covers are filled.
        DrawSky(sky, horizon);
        if (batches.SeeThrough.Count > 0)
        {
            // See-through shapes after everything solid, back to front, without writing depth.
            Rlgl.EnableShader(shader.Shader.Id);
            Rlgl.DisableDepthMask();
            DrawRuns(batches.SeeThrough);
            Rlgl.EnableDepthMask();
            Rlgl.DisableShader();
        }

        LitShader.UnbindShadowTexture();
        DrawBands(registry, view.Eye);
        End3D();
    }

    private void DrawRuns(List<InstanceRun> runs)
    {
        foreach (var run in runs)
        {
            meshes[run.Key].Draw(instances, run.First, run.Count);
        }
    }

    /// <summary>The sky paler towards the horizon; far shapes fade into it.</summary>
    private static EngineColor Horizon(EngineColor sky) => EngineColor.Lerp(sky, EngineColor.White, 0.35f).WithAlpha(1f);

    /// <summary>Fog that leaves the near scene clear and is thick at a third of the far plane (at most 120 units).</summary>
    private static float FogDensity(Camera camera) => 1.6f / Math.Clamp(camera.farClipPlane / 3f, 10f, 120f);

    /// <summary>
    /// The sky as a gradient over the whole picture, darker at the top, at the far end of the depth range: drawn
    /// after the solid shapes, it fills only what they left empty.
    /// </summary>
    private static void DrawSky(EngineColor sky, EngineColor horizon)
    {
        var top = EngineColor.Lerp(sky, EngineColor.Black, 0.12f).WithAlpha(1f).ToRay();
        var bottom = horizon.ToRay();
        DrawCounts.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        // Corners in clip space at depth 1, the value the depth buffer is cleared to: drawn where nothing is nearer.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        DrawCounts.Flush();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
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

    private static void SetLight(LitShader shader, Light? light, Vector3 eye)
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

    /// <summary>
    /// The casters into the shadow map, drawn with the frame's lit shader as the light sees them: the map keeps only
    /// their depth, and one shader for both passes is one vertex pipeline to make ready (a software renderer compiles
    /// a pipeline per shader at its first draw, some milliseconds each).
    /// </summary>
    private void DrawShadows(LitShader shader)
    {
        shadows!.Begin();
        shader.SetViewProjection(shadows.LightViewProjection);
        // Not read from while it is drawn into.
        shader.SetShadows(null, soft: true);
        Rlgl.EnableShader(shader.Shader.Id);
        foreach (var run in batches.Casters)
        {
            meshes[run.Key].Draw(instances, run.First, run.Count);
            DrawCounts.Casters(run.Count);
        }

        Rlgl.DisableShader();
        shadows.End();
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
        instances.Dispose();
        meshes.Dispose();
        softShader.Dispose();
        hardShader?.Dispose();
    }
}
