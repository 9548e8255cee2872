using System.Numerics;
using Canard.Engine.Rendering;
using Raylib_cs;
using EngineColor = Canard.Engine.Values.Color;
using RayMaterial = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The render benchmark's plainest reference: the same meshes at the same places drawn the way any Raylib-cs
/// program would, with Raylib's default shader (flat colour, no light), no shadows, no sky gradient and no
/// supersampling. Beside <see cref="BareMeshBatch"/> it shows what the look costs.
/// </summary>
public sealed class PlainMeshBatch : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly Mesh[] drawMeshes;
    private readonly Matrix4x4[] transforms;
    private readonly Raylib_cs.Color[] colors;
    private readonly Camera camera;
    private RayMaterial material;

    public PlainMeshBatch(Camera camera, IReadOnlyList<MeshRenderer> renderers)
    {
        this.camera = camera;
        material = RL.LoadMaterialDefault();
        drawMeshes = new Mesh[renderers.Count];
        transforms = new Matrix4x4[renderers.Count];
        colors = new Raylib_cs.Color[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            drawMeshes[i] = meshes[r.mesh];
            transforms[i] = Matrix4x4.Transpose(meshes.Offset(r.mesh) * r.Transform.LocalToWorld);
            colors[i] = (r.sharedMaterial?.color ?? EngineColor.White).ToRay();
        }
    }

    /// <summary>One whole frame: clear to the sky colour, the primitives, swap.</summary>
    public unsafe void DrawFrame()
    {
        var width = Math.Max(1, RL.GetRenderWidth());
        var height = Math.Max(1, RL.GetRenderHeight());
        RL.BeginDrawing();
        PixelSpace.Begin(new DrawFrame(width, height, 1f));
        RL.ClearBackground(camera.backgroundColor.ToRay());
        var view = ViewMatrices.Of(camera, width / (float)height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View);
        Rlgl.EnableDepthTest();
        for (var i = 0; i < drawMeshes.Length; i++)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
            RL.DrawMesh(drawMeshes[i], material, transforms[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        RL.EndDrawing();
    }

    public void Dispose() => meshes.Dispose();
}
