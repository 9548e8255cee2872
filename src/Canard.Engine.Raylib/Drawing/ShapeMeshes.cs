using Canard.Engine.Rendering;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// Every built-in primitive on the GPU at a few roundnesses (slices round its axis), so a shape small on screen
/// or in the shadow map is drawn with few corners and a large one with enough that its outline stays round. The
/// cube and the plane have one form.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    /// <summary>Slices of each roundness, fewest first.</summary>
    public static readonly int[] Slices = [8, 14, 24, 36];

    private static readonly int ShapeCount = Enum.GetValues<PrimitiveType>().Length;

    private readonly ShapeMesh[] meshes;

    public ShapeMeshes()
    {
        meshes = new ShapeMesh[ShapeCount * Slices.Length];
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            for (var d = 0; d < Slices.Length; d++)
            {
                meshes[Index(type, d)] = d > 0 && !IsRound(type) ? meshes[Index(type, 0)] : new ShapeMesh(ShapeGeometry.Build(type, Slices[d]));
            }
        }
    }

    public static int Details => Slices.Length;

    /// <summary>Distinct (shape, roundness) pairs: the number of batches a pass may draw.</summary>
    public static int Keys => ShapeCount * Slices.Length;

    public ShapeMesh this[int key] => meshes[key];

    public static int Index(PrimitiveType type, int detail) => (int)type * Slices.Length + detail;

    public static PrimitiveType TypeOf(int key) => (PrimitiveType)(key / Slices.Length);

    /// <summary>Distance from a shape's centre to its farthest corner, unscaled (a bound for every roundness).</summary>
    public static float RadiusOf(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => 0.8661f,
        PrimitiveType.Sphere => 0.5f,
        PrimitiveType.Capsule => 1f,
        PrimitiveType.Plane => 0.7072f,
        _ => 1.1181f,
    };

    public static bool IsRound(PrimitiveType type) => type is not (PrimitiveType.Cube or PrimitiveType.Plane);

    /// <summary>
    /// The roundness for a shape whose round part spans <paramref name="pixels"/> of radius on screen: its outline's
    /// flat segments then stray less than about half a pixel from the true curve (n slices stray r·π²/2n²).
    /// </summary>
    public static int DetailFor(PrimitiveType type, float pixels)
    {
        if (!IsRound(type))
        {
            return 0;
        }

        var need = MathF.PI * MathF.Sqrt(MathF.Max(pixels, 0f));
        for (var d = 0; d < Slices.Length - 1; d++)
        {
            if (Slices[d] >= need)
            {
                return d;
            }
        }

        return Slices.Length - 1;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Distinct())
        {
            mesh.Dispose();
        }
    }
}
