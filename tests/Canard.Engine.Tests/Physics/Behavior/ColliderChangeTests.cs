/*
 * Checks that a collider follows changes made to it after it was added: scale, size fields, its
 * rigid body being switched, and a new parent. Shapes are measured from outside by casting a ray
 * at them and comparing the distance, while the link to a body is read from AttachedRigidBody.
 * Changes of shape are measured without running a frame, whereas changes of body are given frames
 * to take effect.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;

namespace Canard.Engine.Tests.Physics.Behavior;

public class ColliderChangeTests
{
    /// <summary>
    /// Gives the distance from the origin to the first surface along +X, and fails the test at once
    /// when nothing is there, so a lost collider is not mistaken for a distance of 0.
    /// </summary>
    private static float DistanceAlongX(PhysicsScene s)
    {
        Assert.True(s.System.RayCast(Vector3.Zero, Vector3.UnitX, 20f, out var hit));
        return hit.Distance;
    }

    /// <summary>
    /// A sphere stays round under uneven scale: the largest factor multiplies the radius of 0.5.
    /// Scale (1, 3, 1) gives radius 1.5 even along X, so the ray meets it at 3 - 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 2.5f)]
    [InlineData(2f, 1f, 1f, 2f)]
    [InlineData(1f, 3f, 1f, 1.5f)]
    public void SphereScale_TakesTheLargestAxis(float sx, float sy, float sz, float expected)
    {
        var s = new PhysicsScene();
        var ball = s.Sphere("Ball", new Vector3(3f, 0f, 0f), 0.5f);
        ball.Transform.LocalScale = new Vector3(sx, sy, sz);

        Assert.Equal(expected, DistanceAlongX(s), 3);
    }

    /// <summary>
    /// From the side the distance is 3 - radius. From below, starting at y = -5, it is 5 - height /
    /// 2, so height 4 gives 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, false, 2f)]
    [InlineData(1f, 2f, true, 4f)]
    [InlineData(0.5f, 4f, false, 2.5f)]
    [InlineData(0.5f, 4f, true, 3f)]
    public void Cylinder_StandsAlongY(float radius, float height, bool fromBelow, float expected)
    {
        var s = new PhysicsScene();
        var cylinder = s.World.CreateObject("Cylinder").AddComponent<CylinderCollider>();
        cylinder.radius = radius;
        cylinder.height = height;
        cylinder.Transform.Position = new Vector3(3f, 0f, 0f);
        var (origin, direction) = fromBelow ? (new Vector3(3f, -5f, 0f), Vector3.UnitY) : (Vector3.Zero, Vector3.UnitX);

        Assert.True(s.System.RayCast(origin, direction, 20f, out var hit));

        Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void ChangedFieldsAndScale_ReshapeTheCollider()
    {
        var s = new PhysicsScene();
        var ball = s.Sphere("Ball", new Vector3(5f, 0f, 0f), 0.5f);
        Assert.Equal(4.5f, DistanceAlongX(s), 3);

        ball.GetComponent<SphereCollider>()!.radius = 1f;
        Assert.Equal(4f, DistanceAlongX(s), 3);

        ball.GetComponent<SphereCollider>()!.center = new Vector3(-1f, 0f, 0f);
        Assert.Equal(3f, DistanceAlongX(s), 3);

        // Scale acts on the centre offset as well as on the radius: the centre moves to 5 - 2 = 3
        // and the radius grows to 2, which leaves 1.
        ball.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.Equal(1f, DistanceAlongX(s), 3);
    }

    [Fact]
    public void RigidBodyDisabled_LeavesItsCollidersStaticInPlace()
    {
        var s = new PhysicsScene();
        var crate = s.Box("Crate", new Vector3(3f, 0f, 0f), Vector3.One);
        var rb = crate.AddComponent<RigidBody>();
        var box = crate.GetComponent<BoxCollider>()!;
        s.Test.Frames(1);
        Assert.Same(rb, box.AttachedRigidBody);

        // Half a second is long enough for a body that was still simulated to fall out of the
        // ray's way, so the unchanged distance of 2.5 shows that the crate stands still.
        rb.Enabled = false;
        s.Test.Seconds(0.5f);

        Assert.Null(box.AttachedRigidBody);
        Assert.Equal(2.5f, DistanceAlongX(s), 3);

        rb.Enabled = true;
        s.Test.Frames(1);
        Assert.True(rb.IsActiveAndEnabled, "enabled");
        Assert.NotNull(box.AttachedRigidBody);
        Assert.Same(rb, box.AttachedRigidBody);
    }

    [Fact]
    public void ColliderParentedUnderARigidBody_JoinsIt()
    {
        var s = new PhysicsScene();
        var ground = s.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var body = s.World.CreateObject("Body");
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        // Kinematic holds the body up while the part lives two frames as a static collider of its
        // own; only after the parenting is the body let go.
        body.AddComponent<RigidBody>().isKinematic = true;
        var part = s.Box("Part", new Vector3(4f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        s.Test.Frames(2);

        part.Transform.SetParent(body.Transform);
        body.GetComponent<RigidBody>()!.isKinematic = false;
        s.Test.Seconds(1.5f);

        Assert.Same(body.GetComponent<RigidBody>(), part.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // The body has no collider but the part, whose half height of 0.25 above the ground's top
        // at y = 0 gives its resting place.
        Assert.InRange(part.Transform.Position.Y, 0.1f, 0.4f);
        Assert.Equal(new[] { "Begin Part" }, PhysicsScene.Lines(ground));
    }
}
