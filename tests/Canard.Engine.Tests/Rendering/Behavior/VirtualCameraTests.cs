/*
 * Checks that a virtual camera drives the main camera after a moving target, with and without
 * damping, and lets go of it when switched off or when the target is destroyed. One helper builds
 * the scene: a camera, a duck moving along Z, and a rig that follows and looks at it. The tests
 * compare the real camera's transform, since that is what the rig moves.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Rendering.Behavior;

public class VirtualCameraTests
{
    private static (TestWorld World, Camera Camera, VirtualCamera Rig, SceneObject Duck) Rig(float damping)
    {
        var t = new TestWorld();
        var camera = t.World.CreateObject("Main Camera").AddComponent<Camera>();
        var duck = t.World.CreateObject("Duck");
        duck.AddComponent<Mover>().velocity = new Vector3(0f, 0f, 12f);
        var rig = t.World.CreateObject("Rig").AddComponent<VirtualCamera>();
        rig.damping = damping;
        // Turning is never damped here, so the damping argument affects position alone.
        rig.lookDamping = 0f;
        rig.Follow = duck.Transform;
        rig.LookAt = duck.Transform;
        return (t, camera, rig, duck);
    }

    [Fact]
    public void Rig_On_NoDamping_PutsCameraAtOffsetLookingAtTargetAfterItMoved()
    {
        var (t, camera, rig, duck) = Rig(damping: 0f);
        t.Frames(30);

        // Exact equality holds only if the rig runs after the duck has moved in the same frame;
        // otherwise the camera would trail by one frame's movement.
        Assert.Equal(duck.Transform.Position + rig.followOffset, camera.Transform.Position);
        var toDuck = Vector3.Normalize(duck.Transform.Position - camera.Transform.Position);
        // A dot product above 0.9999 means the view is within about 0.8 degrees of the target.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toDuck) > 0.9999f);
    }

    [Fact]
    public void Rig_On_WithDamping_ClosesMostOfTheGapInAboutDampingSeconds()
    {
        var (t, camera, rig, duck) = Rig(damping: 0.5f);
        // The duck is stopped so that the gap can shrink only through damping, with no movement
        // reopening it.
        duck.GetComponent<Mover>()!.velocity = Vector3.Zero;
        t.Frames(1);
        var start = Vector3.Distance(camera.Transform.Position, duck.Transform.Position + rig.followOffset);
        Assert.True(start > 1f);

        t.Seconds(0.5f);
        var left = Vector3.Distance(camera.Transform.Position, duck.Transform.Position + rig.followOffset);
        // After one damping time at most 5% may be left: a gap of 10 must be down to 0.5.
        Assert.InRange(left, 0f, start * 0.05f);
    }

    [Fact]
    public void Rig_Off_CameraStaysWhereItIs()
    {
        var (t, camera, rig, _) = Rig(damping: 0f);
        t.Frames(5);
        rig.Enabled = false;
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;

        t.Frames(20);

        Assert.Equal(position, camera.Transform.Position);
        Assert.Equal(rotation, camera.Transform.Rotation);

        rig.Enabled = true;
        t.Frames(1);
        // The duck moved on while the rig was off, so taking over again must move the camera.
        Assert.NotEqual(position, camera.Transform.Position);
    }

    [Fact]
    public void Rig_TargetDestroyed_CameraStays()
    {
        var (t, camera, _, duck) = Rig(damping: 0f);
        t.Frames(2);
        t.World.Destroy(duck);
        // Destruction takes effect at the end of a frame, so the camera may still follow in this
        // one; its resting place is read afterwards.
        t.Frames(1);
        var position = camera.Transform.Position;

        t.Frames(5);
        Assert.Equal(position, camera.Transform.Position);
    }
}
