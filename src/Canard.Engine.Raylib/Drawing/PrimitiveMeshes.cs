using System.Numerics;
using Canard.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// GPU meshes of the built-in primitives with normals (the immediate-mode shapes carry none), each with the
/// offset that centres it as <see cref="PrimitiveType"/> describes.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Matrix4x4[] offsets;

    /// <param name="detail">1 for full quality; lower for small things such as particles.</param>
    public PrimitiveMeshes(float detail = 1f)
    {
        int Steps(int n) => Math.Max(4, (int)(n * detail));
        var count = Enum.GetValues<PrimitiveType>().Length;
        meshes = new Mesh[count];
        offsets = new Matrix4x4[count];
        Array.Fill(offsets, Matrix4x4.Identity);
        meshes[(int)PrimitiveType.Cube] = RL.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveType.Sphere] = RL.GenMeshSphere(0.5f, Steps(24), Steps(36));
        meshes[(int)PrimitiveType.Cylinder] = RL.GenMeshCylinder(0.5f, 2f, Steps(36));
        offsets[(int)PrimitiveType.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        meshes[(int)PrimitiveType.Capsule] = CapsuleMesh.Generate(0.5f, 2f, Steps(12), Steps(36));
        meshes[(int)PrimitiveType.Cone] = RL.GenMeshCone(0.5f, 2f, Steps(36));
        offsets[(int)PrimitiveType.Cone] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        meshes[(int)PrimitiveType.Plane] = RL.GenMeshPlane(1f, 1f, 1, 1);
    }

    public Mesh this[PrimitiveType type] => meshes[(int)type];

    /// <summary>The mesh's own placement inside the primitive's unit frame (row-vector convention).</summary>
    public Matrix4x4 Offset(PrimitiveType type) => offsets[(int)type];

    public void Dispose()
    {
        foreach (var m in meshes)
        {
            RL.UnloadMesh(m);
        }
    }
}
