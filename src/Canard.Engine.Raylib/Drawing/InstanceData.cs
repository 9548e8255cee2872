using System.Numerics;
using System.Runtime.InteropServices;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// What one drawn copy of a shape carries to the shaders: its world matrix (row-vector convention, as the engine's
/// transforms keep it; read by the shader as the column-vector matrix), the matrix that turns its normals (rows of
/// the inverse's transpose, padded) and its colour. 128 bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 World;
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;
    public Vector4 Color;

    /// <summary>The instance of a shape placed by <paramref name="world"/> in this colour; false when the matrix flattens it to nothing.</summary>
    public static bool Make(in Matrix4x4 world, Vector4 color, out InstanceData data)
    {
        data = default;
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return false;
        }

        data.World = world;
        // Normals turn by the inverse transpose of the column-vector matrix, which is the row-vector inverse read
        // column by column.
        data.Normal0 = new Vector4(inverse.M11, inverse.M21, inverse.M31, 0f);
        data.Normal1 = new Vector4(inverse.M12, inverse.M22, inverse.M32, 0f);
        data.Normal2 = new Vector4(inverse.M13, inverse.M23, inverse.M33, 0f);
        data.Color = color;
        return true;
    }
}
