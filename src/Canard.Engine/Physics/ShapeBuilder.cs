using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>Makes a collider's Jitter shape, places it in its body's frame and gives the body its mass.</summary>
internal static class ShapeBuilder
{
    /// <summary>Smallest extent a shape is given, so a zero size still makes a valid shape.</summary>
    public const float MinimumExtent = 1e-4f;

    public static ColliderShape CreateShape(Collider c, ShapeSpec spec, PhysicsBody body)
    {
        RigidBodyShape baseShape = spec.Kind switch
        {
            ShapeKind.Box => new BoxShape(Vector3.Max(spec.Size, new Vector3(MinimumExtent))),
            ShapeKind.Sphere => new SphereShape(MathF.Max(spec.Radius, MinimumExtent)),
            ShapeKind.Capsule => new CapsuleShape(MathF.Max(spec.Radius, MinimumExtent), MathF.Max(spec.Height - 2f * spec.Radius, 0f)),
            _ => new CylinderShape(MathF.Max(spec.Height, MinimumExtent), MathF.Max(spec.Radius, MinimumExtent)),
        };

        LocalPose(c, spec, body, out var translation, out var rotation);
        c.LocalTranslation = translation;
        c.LocalRotation = rotation;
        return new ColliderShape(c, baseShape, translation, JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>The shape's centre and turn in its body's frame (Jitter shapes stand along Y; a capsule may lie along X or Z).</summary>
    public static void LocalPose(Collider c, ShapeSpec spec, PhysicsBody body, out Vector3 translation, out Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(body.Rotation);
        var worldCentre = c.Transform.TransformPoint(c.center);
        translation = Vector3.Transform(worldCentre - body.Position, inverse);
        var axisTurn = spec.Axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation * axisTurn);
    }

    /// <summary>A rigid body's mass spread over its shapes (1 when none is set).</summary>
    public static void UpdateMass(PhysicsBody body)
    {
        if (body.RigidBody is not { } rb || body.Colliders.Count == 0)
        {
            return;
        }

        var mass = rb.mass > 0f ? rb.mass : 1f;
        body.Jitter.SetMassInertia(mass);
        body.AppliedMass = rb.mass;
    }
}
