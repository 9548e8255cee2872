using System.Runtime.InteropServices;
using Raylib_cs;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// Every instance a frame draws, gathered on the CPU and sent to one GPU buffer once, before the frame's first
/// draw; each instanced draw then points the shape's per-instance attributes at its own run of it. Grows as a
/// frame needs and allocates nothing once grown.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    // Attribute locations the shaders give the per-instance values: the world matrix takes four, the normal
    // matrix three, the colour one.
    public const int WorldLocation = 2;
    public const int NormalLocation = 6;
    public const int ColorLocation = 9;

    private static readonly int Stride = sizeof(InstanceData);

    private InstanceData[] data = new InstanceData[256];
    private uint buffer;
    private int capacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>The instance at a place, as gathered.</summary>
    public ref readonly InstanceData At(int index) => ref data[index];

    /// <summary>Adds an instance and returns its place.</summary>
    public int Add(in InstanceData instance)
    {
        if (Count == data.Length)
        {
            Array.Resize(ref data, data.Length * 2);
        }

        data[Count] = instance;
        return Count++;
    }

    /// <summary>Sends the gathered instances to the GPU (call once they are all in, before drawing any).</summary>
    public void Upload()
    {
        if (Count == 0)
        {
            return;
        }

        fixed (InstanceData* p = data)
        {
            if (Count > capacity)
            {
                if (buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(buffer);
                }

                capacity = data.Length;
                buffer = Rlgl.LoadVertexBuffer(p, capacity * Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(buffer, p, Count * Stride, 0);
            }
        }
    }

    /// <summary>Points the bound vertex array's per-instance attributes at the run starting at instance <paramref name="first"/>.</summary>
    public void Point(int first)
    {
        Rlgl.EnableVertexBuffer(buffer);
        var at = first * Stride;
        for (var column = 0; column < 4; column++)
        {
            Attribute((uint)(WorldLocation + column), 4, at + column * 16);
        }

        for (var column = 0; column < 3; column++)
        {
            Attribute((uint)(NormalLocation + column), 3, at + 64 + column * 16);
        }

        Attribute(ColorLocation, 4, at + 112);
        Rlgl.DisableVertexBuffer();
    }

    private static void Attribute(uint location, int size, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, RlglInstancing.Float, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        RlglInstancing.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }
    }
}
