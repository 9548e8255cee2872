using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Rendering;

/// <summary>
/// A follow rig for the main camera. While enabled (the rig's on/off switch) it moves the main camera, late in
/// each frame, towards <see cref="Follow"/>'s position plus <see cref="followOffset"/> (world axes) and turns it
/// to look at <see cref="LookAt"/> plus <see cref="lookAtOffset"/>; <see cref="damping"/> is about the seconds it
/// takes to close most of the gap (0 snaps). While disabled the camera stays where it is. When several rigs are
/// on, the one switched on last drives the camera.
/// </summary>
public sealed class VirtualCamera : Component
{
    [Help("Where the camera sits, from the follow target, in world axes.")]
    public Vector3 followOffset = new(0f, 12f, -10f);

    [Help("Added to the look-at target's position.")]
    public Vector3 lookAtOffset = Vector3.Zero;

    [Help("About the seconds the camera takes to close most of the gap to its place; 0 snaps.")]
    [NonNegative]
    public float damping = 0.5f;

    [Help("About the seconds the camera takes to turn most of the way to its target; 0 snaps.")]
    [NonNegative]
    public float lookDamping = 0.2f;

    [Help("The object the camera follows.")]
    private Transform? follow;

    [Help("The object the camera looks at.")]
    private Transform? lookAt;

    public Transform? Follow
    {
        get => follow;
        set => follow = value;
    }

    public Transform? LookAt
    {
        get => lookAt;
        set => lookAt = value;
    }

    /// <summary>Moves the camera one frame's worth towards where the rig wants it.</summary>
    internal void Drive(Transform camera, float dt)
    {
        if (follow is { SceneObject.IsAlive: true })
        {
            var target = follow.Position + followOffset;
            camera.Position = Vector3.Lerp(camera.Position, target, Blend(damping, dt));
        }

        if (lookAt is { SceneObject.IsAlive: true })
        {
            var forward = lookAt.Position + lookAtOffset - camera.Position;
            if (forward.LengthSquared() > 1e-8f)
            {
                var wanted = Transform.LookRotation(forward, Vector3.UnitY);
                camera.Rotation = Quaternion.Slerp(camera.Rotation, wanted, Blend(lookDamping, dt));
            }
        }
    }

    /// <summary>Frame-rate independent share of the gap to close: 1 − e^(−dt·4/damping).</summary>
    private static float Blend(float damping, float dt) => damping <= 0f ? 1f : 1f - MathF.Exp(-dt * 4f / damping);

    protected override void OnEnable()
    {
        World.GetSystem<RenderRegistry>().virtualCameras.Add(this);
        World.GetSystem<CameraRigSystem>();
    }

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().virtualCameras.Remove(this);
}
