using System.Numerics;
using Canard.Engine.Rendering;
using Raylib_cs;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The camera's view and projection in Raylib's layout. The world is left-handed (+X right, +Y up, +Z forward)
/// and GL is right-handed, so the projection mirrors X: looking along +Z, +X shows on the right. The mirror turns
/// the screen winding of every triangle, so the 3D pass culls front faces instead of back ones.
/// </summary>
internal readonly record struct ViewMatrices(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye)
{
    public static ViewMatrices Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var view = Raymath.MatrixLookAt(eye, eye + forward, up);
        var near = Math.Max(0.01f, camera.nearClipPlane);
        var far = Math.Max(near + 0.01f, camera.farClipPlane);
        var fov = Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 180f;
        var projection = Raymath.MatrixPerspective(fov, aspect, near, far);

        // Raylib's matrix fields M11..M14 hold the first row (clip X); negating it mirrors the picture.
        projection.M11 = -projection.M11;
        projection.M12 = -projection.M12;
        projection.M13 = -projection.M13;
        projection.M14 = -projection.M14;
        return new ViewMatrices(view, projection, eye);
    }
}
