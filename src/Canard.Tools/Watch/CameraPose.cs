using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;

namespace Canard.Tools.Watch;

/// <summary>Where a world's camera stands and looks, kept across a rebuild of the same level.</summary>
internal readonly record struct CameraPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The pose of the world's camera; null when it has none.</summary>
    public static CameraPose? Of(World world) =>
        world.FindObjectOfType<Camera>() is { } camera ? new CameraPose(camera.Transform.Position, camera.Transform.Rotation) : null;

    /// <summary>Whether two builds start the camera in one place (else the designer moved it, and the new place shows).</summary>
    public static bool Same(CameraPose? a, CameraPose? b) =>
        a is { } x && b is { } y && Vector3.Distance(x.Position, y.Position) < 1e-4f && MathF.Abs(Quaternion.Dot(x.Rotation, y.Rotation)) > 1f - 1e-6f;

    public void ApplyTo(World world)
    {
        if (world.FindObjectOfType<Camera>() is { } camera)
        {
            camera.Transform.Position = Position;
            camera.Transform.Rotation = Rotation;
        }
    }
}
