using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// One shape's triangles on the GPU, corners shared through 16-bit indices: positions at attribute 0, normals at 1.
/// The per-instance attributes (<see cref="InstanceData"/>) are pointed at the frame's instance buffer for each draw.
/// </summary>
internal sealed unsafe class ShapeMesh : IDisposable
{
    private readonly uint vao;
    private readonly uint positions;
    private readonly uint normals;
    private readonly uint elements;

    public ShapeMesh(ShapeGeometry geometry)
    {
        VertexCount = geometry.Positions.Count;
        IndexCount = geometry.Indices.Count;
        Radius = geometry.Radius;
        var p = geometry.Positions.ToArray();
        var n = geometry.Normals.ToArray();
        var i = geometry.Indices.ToArray();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (Vector3* data = p)
        {
            positions = Rlgl.LoadVertexBuffer(data, p.Length * sizeof(Vector3), false);
        }

        Rlgl.SetVertexAttribute(0, 3, RlglInstancing.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector3* data = n)
        {
            normals = Rlgl.LoadVertexBuffer(data, n.Length * sizeof(Vector3), false);
        }

        Rlgl.SetVertexAttribute(1, 3, RlglInstancing.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (ushort* data = i)
        {
            elements = Rlgl.LoadVertexBufferElement(data, i.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    public int VertexCount { get; }

    public int IndexCount { get; }

    /// <summary>Distance from the shape's centre to its farthest corner, unscaled.</summary>
    public float Radius { get; }

    /// <summary>
    /// Draws the shape once for each of <paramref name="count"/> instances starting at <paramref name="first"/> in
    /// <paramref name="instances"/>, with the shader in use.
    /// </summary>
    public void Draw(InstanceBuffer instances, int first, int count)
    {
        if (count <= 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(vao);
        instances.Point(first);
        RlglInstancing.DrawElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
        DrawCounts.Instanced(VertexCount, count);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(normals);
        Rlgl.UnloadVertexBuffer(elements);
    }
}
