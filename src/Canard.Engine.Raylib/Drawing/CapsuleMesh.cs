/*
 * Generates rings of vertices from pole to pole, then joins neighbouring rings with two triangles
 * per cell and uploads the result. Indices are 16-bit, so (rings * 2 + 2) * (slices + 1) must not
 * exceed 65536, and both arguments must be above zero.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>Builds a capsule mesh along Y (Raylib has none): two hemispheres joined by a cylinder, smooth normals, outward winding.</summary>
internal static class CapsuleMesh
{
    public static unsafe Mesh Generate(float radius, float height, int rings, int slices)
    {
        // Half the cylinder's length: height 2 and radius 0.5 give 0.5. A height below twice the
        // radius gives 0, hence a sphere.
        var half = MathF.Max(0f, height / 2f - radius);
        // Rings from the top pole to the bottom pole; the equator is doubled so the cylinder part gets its own band.
        var ringCount = rings * 2 + 2;
        // The first column is repeated at the seam so that u can run from 0 to 1.
        var columns = slices + 1;
        var mesh = new Mesh(ringCount * columns, (ringCount - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        var v = 0;
        for (var ring = 0; ring < ringCount; ring++)
        {
            var top = ring <= rings;
            // With rings = 8, rings 8 and 9 both get step 8, the equator, one at +half and the
            // other at -half; ring 17 gets step 16, the bottom pole.
            var step = top ? ring : ring - 1;
            var phi = MathF.PI * step / (rings * 2);
            var y = MathF.Cos(phi) * radius + (top ? half : -half);
            var r = MathF.Sin(phi) * radius;
            for (var s = 0; s < columns; s++)
            {
                var theta = MathF.PI * 2f * s / slices;
                // Already unit length, and horizontal on both equator rings, so shading runs
                // smoothly into the cylinder.
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices[v] = new Vector3(r * MathF.Cos(theta), y, r * MathF.Sin(theta));
                normals[v] = n;
                uvs[v] = new Vector2((float)s / slices, (float)ring / (ringCount - 1));
                v++;
            }
        }

        var i = 0;
        for (var ring = 0; ring < ringCount - 1; ring++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(ring * columns + s);
                var b = (ushort)(a + columns);
                var c = (ushort)(a + 1);
                var d = (ushort)(b + 1);
                // Counter-clockwise seen from outside; swapping two corners would turn the face
                // inwards.
                indices[i++] = a;
                indices[i++] = c;
                indices[i++] = b;
                indices[i++] = c;
                indices[i++] = d;
                indices[i++] = b;
            }
        }

        // Comes after the arrays are filled, and by ref so the returned mesh carries its GPU ids.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
