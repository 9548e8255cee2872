using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>Hands a rigid body's fields (kinematic, gravity, drag, mass) to its Jitter body when they changed.</summary>
internal static class BodySettings
{
    /// <summary>With <paramref name="force"/> (a new body) everything is handed over; otherwise only what changed.</summary>
    public static void Apply(PhysicsBody body, bool force, float fixedStep)
    {
        var rb = body.RigidBody!;
        var j = body.Jitter;
        if (force)
        {
            // A gravity-free body that nothing has set moving waits where code puts it (the duck in its cannon).
            body.Driven = !rb.useGravity && !rb.isKinematic;
        }
        else if ((rb.useGravity && !body.AppliedGravity) || (!rb.isKinematic && body.AppliedIsKinematic))
        {
            // Gravity switched on or kinematic switched off: the simulation takes over.
            body.Driven = false;
        }

        body.AppliedIsKinematic = rb.isKinematic;
        var kinematic = rb.isKinematic || body.Driven;
        if (force || kinematic != body.AppliedKinematic)
        {
            body.AppliedKinematic = kinematic;
            j.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (kinematic)
            {
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
            }

            j.SetActivationState(true);
        }

        if (force || rb.useGravity != body.AppliedGravity)
        {
            body.AppliedGravity = rb.useGravity;
            j.AffectedByGravity = rb.useGravity;
            j.SetActivationState(true);
        }

        if (force || rb.drag != body.AppliedDrag || rb.angularDrag != body.AppliedAngularDrag)
        {
            body.AppliedDrag = rb.drag;
            body.AppliedAngularDrag = rb.angularDrag;
            j.Damping = (DampingOf(rb.drag, fixedStep), DampingOf(rb.angularDrag, fixedStep));
        }

        if (rb.mass != body.AppliedMass)
        {
            ShapeBuilder.UpdateMass(body);
        }
    }

    /// <summary>Whether <see cref="Apply"/> would find nothing to hand over: every field as last applied.</summary>
    public static bool AreApplied(PhysicsBody body, RigidBody rb) =>
        rb.isKinematic == body.AppliedIsKinematic && rb.useGravity == body.AppliedGravity &&
        (rb.isKinematic || body.Driven) == body.AppliedKinematic && rb.mass == body.AppliedMass &&
        rb.drag == body.AppliedDrag && rb.angularDrag == body.AppliedAngularDrag;

    /// <summary>Jitter scales velocity by (1 − d) each step; drag scales it by 1 / (1 + drag · dt).</summary>
    private static float DampingOf(float drag, float step)
    {
        var k = MathF.Max(drag, 0f) * step;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }
}
