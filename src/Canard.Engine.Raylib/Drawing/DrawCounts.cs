using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// What a frame asks of the GPU: draw calls, the vertices they submit, and the shapes drawn into the shadow map.
/// Mesh draws are counted where they are made; shapes that go through Raylib's immediate-mode batch (sky, bands,
/// UI) are counted when the batch is flushed, which is why every pass flushes through <see cref="Flush"/>. Raylib
/// has one window and one GL context per process, so the counts are process-wide as well.
/// </summary>
public static unsafe class DrawCounts
{
    // The sizes Raylib gives its own batch on the desktop.
    private const int BatchBuffers = 1;
    private const int BatchElements = 8192;

    private static RenderBatch* batch;
    private static int drawCalls;
    private static long vertices;
    private static int shadowCasters;

    /// <summary>Draw calls made since <see cref="Reset"/>.</summary>
    public static int DrawCalls => drawCalls;

    /// <summary>Vertices those draw calls submitted.</summary>
    public static long Vertices => vertices;

    /// <summary>Shapes drawn into the shadow map (each instance of an instanced draw counts).</summary>
    public static int ShadowCasters => shadowCasters;

    /// <summary>
    /// Swaps in a batch of our own, the same size as Raylib's, whose pending draws can be read before each flush.
    /// Call once the window is open.
    /// </summary>
    internal static void Attach()
    {
        if (batch is not null)
        {
            return;
        }

        batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchElements);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>Gives Raylib back its own batch; call before the window closes.</summary>
    internal static void Detach()
    {
        if (batch is null)
        {
            return;
        }

        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }

    public static void Reset()
    {
        drawCalls = 0;
        vertices = 0;
        shadowCasters = 0;
    }

    /// <summary>Draws what the immediate-mode batch holds, counting its draws.</summary>
    public static void Flush()
    {
        if (batch is not null)
        {
            for (var i = 0; i < batch->DrawCounter; i++)
            {
                var count = batch->Draws[i].VertexCount;
                if (count > 0)
                {
                    drawCalls++;
                    vertices += count;
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>One mesh drawn <paramref name="instances"/> times in one call.</summary>
    internal static void Mesh(in Mesh mesh, int instances = 1)
    {
        drawCalls++;
        vertices += (long)mesh.VertexCount * instances;
    }

    /// <summary>One instanced draw of a mesh of <paramref name="meshVertices"/> corners, <paramref name="instances"/> times.</summary>
    internal static void Instanced(int meshVertices, int instances)
    {
        drawCalls++;
        vertices += (long)meshVertices * instances;
    }

    internal static void Casters(int count) => shadowCasters += count;

    /// <summary>Draws a mesh with <see cref="RL.DrawMesh"/> and counts it.</summary>
    internal static void DrawMesh(Mesh mesh, Raylib_cs.Material material, System.Numerics.Matrix4x4 transform)
    {
        Mesh(mesh);
        RL.DrawMesh(mesh, material, transform);
    }
}
