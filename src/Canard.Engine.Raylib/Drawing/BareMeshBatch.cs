/*
 * Draws a fixed set of meshes each frame with direct Raylib calls. The constructor copies each
 * renderer's mesh, matrix and colour into three arrays sharing one index, so later changes to
 * renderers or light don't show, while the camera is consulted every frame. DrawFrame fills the
 * shadow map from those arrays, then DrawScene draws them again with the lit shader, straight to
 * the window or through the supersample target. One material serves all the lit draws.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Raylib_cs;
using EngineColor = Canard.Engine.Values.Color;
using RayMaterial = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The render benchmark's reference: a snapshot of a world's mesh renderers drawn straight with Raylib each frame
/// (precomputed matrices and colours, the same meshes, shader, shadows and sky), with no engine in between.
/// </summary>
public sealed class BareMeshBatch : IDisposable
{
    private readonly LitShader shader = new();
    private readonly PrimitiveMeshes meshes = new();
    private readonly RenderQuality quality;
    private readonly SupersampleTarget supersample = new();
    private readonly ShadowMap shadows;
    private readonly Mesh[] drawMeshes;
    private readonly Matrix4x4[] transforms;
    private readonly Raylib_cs.Color[] colors;
    private readonly Camera camera;
    private readonly Vector3 lightDirection;
    private RayMaterial material;

    public BareMeshBatch(Camera camera, Light? light, IReadOnlyList<MeshRenderer> renderers, RenderQuality quality)
    {
        this.camera = camera;
        this.quality = quality;
        shadows = new ShadowMap(quality.ShadowMapSize);
        lightDirection = light?.Direction ?? Light.DefaultDirection;
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        SetShadowTexture();

        drawMeshes = new Mesh[renderers.Count];
        transforms = new Matrix4x4[renderers.Count];
        colors = new Raylib_cs.Color[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            drawMeshes[i] = meshes[r.mesh];
            // Row-vector order: the mesh's offset applies first, then the object's world matrix.
            // The transpose turns the product into the column-vector form Raylib takes.
            transforms[i] = Matrix4x4.Transpose(meshes.Offset(r.mesh) * r.Transform.LocalToWorld);
            colors[i] = (r.sharedMaterial?.color ?? EngineColor.White).ToRay();
        }
    }

    /// <summary>One whole frame: clear, sky, the primitives, swap (at the same shadow size and supersampling as the scene pass).</summary>
    public void DrawFrame()
    {
        // A size of at least 1 keeps the aspect ratio in DrawScene from dividing by zero.
        var frame = new DrawFrame(Math.Max(1, RL.GetRenderWidth()), Math.Max(1, RL.GetRenderHeight()), 1f);
        RL.BeginDrawing();
        var (focus, radius) = ShadowMap.Region(camera);
        shadows.Resize(quality.ShadowMapSize);
        // Repeated after Resize, so the material doesn't keep a texture that resizing replaced.
        SetShadowTexture();
        shadows.Begin(lightDirection, focus, radius);
        for (var i = 0; i < drawMeshes.Length; i++)
        {
            shadows.Draw(drawMeshes[i], transforms[i]);
        }

        shadows.End();
        PixelSpace.Begin(frame);
        RL.ClearBackground(Raylib_cs.Color.Black);
        if (quality.SceneScale == 1f)
        {
            DrawScene(frame);
        }
        else
        {
            // The scene is drawn at the size of the frame Begin returns, and End takes the
            // window's frame again.
            DrawScene(supersample.Begin(frame, quality.SceneScale));
            supersample.End(frame);
        }

        RL.EndDrawing();
    }

    /// <summary>
    /// Maps is a pointer, so this write reaches the material's shared map array. The depth texture
    /// travels in the metalness slot.
    /// </summary>
    private unsafe void SetShadowTexture() => material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows.DepthTexture;

    private unsafe void DrawScene(in DrawFrame frame)
    {
        var sky = camera.backgroundColor;
        // Drawn before the depth test is enabled, as a backdrop: 12% towards black at the top, 35%
        // towards white at the bottom.
        RL.DrawRectangleGradientV(0, 0, frame.Width, frame.Height, EngineColor.Lerp(sky, EngineColor.Black, 0.12f).ToRay(), EngineColor.Lerp(sky, EngineColor.White, 0.35f).ToRay());

        var view = ViewMatrices.Of(camera, frame.Width / (float)frame.Height);
        // The sky is still waiting in Raylib's batch; it must be flushed before the matrices
        // change, or it would be drawn with the camera's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        shader.SetLight(lightDirection, Vector3.One, new Vector3(0.46f, 0.52f, 0.62f), view.Eye);
        shader.SetShadows(shadows, quality.SoftShadows);
        for (var i = 0; i < drawMeshes.Length; i++)
        {
            // Must be set before each draw, as the next mesh would otherwise take the previous
            // one's colour.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
            RL.DrawMesh(drawMeshes[i], material, transforms[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        // Pops the pixel-space projection pushed above; the model-view matrix was not pushed, so
        // it is reset to identity instead.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        supersample.Dispose();
        shadows.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
