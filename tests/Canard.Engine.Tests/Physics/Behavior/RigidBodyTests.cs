/*
 * Steps small physics scenes through time and checks how a RigidBody falls, slows, takes forces
 * and reports contacts. Each test builds its own PhysicsScene, gets its bodies mostly through
 * Piece, advances time with s.Test.Frames or s.Test.Seconds, then reads positions, velocities or
 * the lines of a ContactJournal. Expected values come from closed formulas, so tests whose result
 * depends on the number of steps pass an explicit 0.02 s frame. Velocities read straight after a
 * force, with no frame between, show the force alone before gravity or drag has acted.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;

namespace Canard.Engine.Tests.Physics.Behavior;

public class RigidBodyTests
{
    /// <summary>
    /// Box adds the collider and journal first, then the body goes on the same object. The default
    /// tag "Finish" is the one the explosion test filters on, so a piece is pushed there unless the
    /// caller passes another tag.
    /// </summary>
    private static RigidBody Piece(PhysicsScene s, string name, Vector3 position, bool kinematic = false, bool gravity = true, string tag = "Finish")
    {
        var obj = s.Box(name, position, new Vector3(0.3f, 0.3f, 0.3f));
        obj.Tag = tag;
        var rb = obj.AddComponent<RigidBody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }

    [Fact]
    public void KinematicPiece_StaysUntilSwitchedToGravityThenFalls()
    {
        var s = new PhysicsScene();
        var rb = Piece(s, "Piece", new Vector3(0f, 5f, 0f), kinematic: true, gravity: false);
        s.Test.Seconds(0.5f);
        // Half a second passes with no change to five decimals, so the later fall can only come
        // from the two switches below.
        Assert.Equal(5f, rb.Transform.Position.Y, 5);

        rb.isKinematic = false;
        rb.useGravity = true;
        s.Test.Seconds(0.5f);

        // Free fall for half a second: about g t² / 2 = 1.23 down, moving at about g t = 4.9.
        Assert.InRange(rb.Transform.Position.Y, 5f - 1.35f, 5f - 1.1f);
        Assert.InRange(rb.Velocity.Y, -5.2f, -4.6f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(10f)]
    public void Drag_ScalesVelocityEachStep(float drag)
    {
        var s = new PhysicsScene();
        var rb = Piece(s, "Piece", Vector3.Zero, gravity: false);
        rb.drag = drag;
        s.Test.Frames(1, 0.02f);
        rb.Velocity = new Vector3(10f, 0f, 0f);

        s.Test.Frames(25, 0.02f);

        // Each step multiplies the velocity by 1 / (1 + drag × step). Drag 4 gives 1 / 1.08 a
        // step, about 1.46 left of 10 after 25 steps; drag 0 leaves 10 untouched; drag 10 leaves
        // about 0.10.
        var expected = 10f * MathF.Pow(1f / (1f + drag * 0.02f), 25);
        Assert.Equal(expected, rb.Velocity.X, 2);
    }

    [Fact]
    public void AngularDrag_SlowsTheSpin()
    {
        var s = new PhysicsScene();
        var rb = Piece(s, "Piece", Vector3.Zero, gravity: false);
        rb.angularDrag = 2f;
        s.Test.Frames(1, 0.02f);
        rb.AngularVelocity = new Vector3(0f, 5f, 0f);

        s.Test.Frames(50, 0.02f);

        // The factor 1.04 is 1 + 2 × 0.02, the same rule as for linear drag. After 50 steps about
        // 0.70 of the starting 5 remains.
        Assert.Equal(5f * MathF.Pow(1f / 1.04f, 50), rb.AngularVelocity.Y, 1);
    }

    [Fact]
    public void Explosion_PushesPiecesWithinRadiusAwayAndUp()
    {
        var s = new PhysicsScene();
        // The four places cover the cases around a radius of 2: near is 0.5 away, far about 1.58,
        // outside 3, and untagged about 0.71, which is in range but must be skipped for its tag.
        var near = Piece(s, "Near", new Vector3(0.5f, 0f, 0f), kinematic: true, gravity: false);
        var far = Piece(s, "Far", new Vector3(-1.5f, 0f, 0.5f), kinematic: true, gravity: false);
        var outside = Piece(s, "Outside", new Vector3(0f, 0f, 3f), kinematic: true, gravity: false);
        var untagged = Piece(s, "Untagged", new Vector3(0f, 0.5f, -0.5f), kinematic: true, gravity: false, tag: "Untagged");
        s.Test.Frames(2);

        // What the boat does when it bursts: free the pieces, then push those found around the centre.
        foreach (var rb in new[] { near, far, outside, untagged })
        {
            rb.drag = 4f;
            rb.angularDrag = 2f;
            rb.useGravity = true;
            rb.isKinematic = false;
        }

        foreach (var c in Canard.Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f))
        {
            if (c.SceneObject.CompareTag("Finish") && c.GetComponent<RigidBody>() is { } rb)
            {
                // The last argument lowers the point the push comes from by 4, so pieces level
                // with the centre are thrown upwards as well as outwards.
                rb.AddExplosionForce(3f, Vector3.Zero, 2f, 4f);
            }
        }

        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"near {near.Velocity}");
        // The signs follow where the piece stands: it starts at negative X and positive Z, so the
        // push must carry it further along both.
        Assert.True(far.Velocity.X < 0f && far.Velocity.Z > 0f && far.Velocity.Y > 0f, $"far {far.Velocity}");
        // Strength falls off with distance: 1 - 0.5 / 2 = 0.75 for near against about 0.21 for
        // far.
        Assert.True(near.Velocity.Length() > far.Velocity.Length(), "nearer pieces are pushed harder");
        // Both bodies already have gravity on, yet exact zero holds because no frame has run since
        // they were freed. A step before these two checks would add falling speed and break them.
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.Equal(Vector3.Zero, untagged.Velocity);

        var startY = near.Transform.Position.Y;
        s.Test.Seconds(1.5f);
        Assert.True(near.Transform.Position.X > 0.5f, "pushed away along x");
        Assert.True(outside.Transform.Position.Y < -1f, "fell under gravity");
        Assert.True(near.Transform.Position.Y < startY, "came down again");
    }

    /// <summary>
    /// Strength is 1 - distance / radius: 0.5 out of 2 gives 0.75, and 3 out of 2 gives nothing. A
    /// radius of 0 means full strength at any distance. The last row shows that distance is
    /// measured from the true centre: from the lowered point it would be 1.41 and give 0.29, not
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 2f, 0f, 0.75f)]
    [InlineData(1f, 0f, 2f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 2f, 0f, 0f)]
    [InlineData(1f, 0f, 2f, 1f, 0.5f)]
    public void ExplosionImpulse_FallsOffLinearlyToTheRadius(float x, float y, float radius, float up, float expectedStrength)
    {
        var s = new PhysicsScene();
        var rb = Piece(s, "Piece", new Vector3(x, y, 0f), gravity: false);
        rb.mass = 2f;
        s.Test.Frames(1);

        rb.AddExplosionForce(3f, Vector3.Zero, radius, up);

        // Impulse = power × fall-off, along the line from a point `up` below the centre; velocity = impulse / mass.
        var direction = Vector3.Normalize(new Vector3(x, y + up, 0f));
        // First row: 3 × 0.75 / 2 = 1.125 along X. Last row: 3 × 0.5 / 2 = 0.75 along the
        // diagonal, so about 0.53 each in X and Y.
        Assert.Equal(direction * 3f * expectedStrength / 2f, rb.Velocity, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void AddForce_ModesChangeVelocityAsNamed()
    {
        var s = new PhysicsScene();
        var rb = Piece(s, "Piece", Vector3.Zero, gravity: false);
        rb.mass = 2f;
        s.Test.Frames(1, 0.02f);

        // An impulse is divided by the mass, 4 / 2 = 2, while the velocity change below ignores it
        // and adds a plain 1.
        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 4);
        rb.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.X, 4);

        // Without a mode the push is a continuous force that waits for the next step. It acts for
        // one step only: 100 / 2 × 0.02 = 1. Two frames are run so that a force left in place
        // would show up as 2.
        rb.AddForce(new Vector3(0f, 100f, 0f));
        s.Test.Frames(2, 0.02f);
        Assert.Equal(100f / 2f * 0.02f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void GravityFreeBodyMovedByCode_IsAMoverNotPushedByWalls()
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", Vector3.Zero, new Vector3(1f, 2f, 2f));
        var duck = s.Mover("Duck", new Vector3(-2f, 0f, 0f), 0.35f, new Vector3(2f, 0f, 0f));

        s.Test.Frames(60);

        // Moving 2 units a second from -2, the duck reaches the middle of the wall, which spans
        // -0.5 to 0.5, as if nothing stood in its way.
        Assert.Equal(0f, duck.Transform.Position.X, 3);
        // The motion comes from writing the position, so the body's own velocity stays zero.
        Assert.Equal(Vector3.Zero, duck.GetComponent<RigidBody>()!.Velocity);
        // The duck is still inside the wall at the end, so there is a begin and no end.
        Assert.Equal(new[] { "Begin Duck" }, PhysicsScene.Lines(wall));
    }

    [Fact]
    public void RestingBody_BeginsOnceAndStaysTouching()
    {
        var s = new PhysicsScene();
        var ground = s.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var rb = Piece(s, "Piece", new Vector3(0f, 1f, 0f));

        s.Test.Seconds(4f);

        Assert.Equal(new[] { "Begin Piece" }, PhysicsScene.Lines(ground));
        // The ground's top is at y = 0 and the piece is 0.3 high, so its centre should rest near
        // 0.15.
        Assert.InRange(rb.Transform.Position.Y, 0.1f, 0.2f);
    }

    [Fact]
    public void SameScene_RunsTheSameEveryTime()
    {
        // Builds everything afresh on each call, so the two runs share no world. The pieces form a
        // leaning stack that is falling when the explosion hits, which gives many contacts whose
        // order could affect the outcome.
        static Vector3[] Run()
        {
            var s = new PhysicsScene();
            s.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            var pieces = new List<RigidBody>();
            for (var i = 0; i < 8; i++)
            {
                pieces.Add(Piece(s, $"P{i}", new Vector3(0.1f * i, 0.5f + 0.35f * i, 0.05f * i)));
            }

            s.Test.Frames(10);
            foreach (var p in pieces)
            {
                p.AddExplosionForce(3f, new Vector3(0.2f, 0f, 0f), 4f, 1f);
            }

            s.Test.Seconds(2f);
            return pieces.Select(p => p.Transform.Position).ToArray();
        }

        // The arrays are compared exactly, with no tolerance, so even a rounding difference from a
        // changed processing order fails here.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void TemplateCopy_GetsItsOwnBody()
    {
        var s = new PhysicsScene();
        var template = s.World.CreateTemplateObject("Piece");
        template.AddComponent<BoxCollider>();
        template.AddComponent<RigidBody>().useGravity = false;

        var a = s.World.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var b = s.World.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        a.GetComponent<RigidBody>()!.Velocity = Vector3.UnitX;
        // Fifty steps of 0.02 s make one second, so a speed of 1 moves the first copy by 1. The
        // second must not move, which it would if both copies drove one body.
        s.Test.Frames(50, 0.02f);

        Assert.Equal(1f, a.Transform.Position.X, 2);
        Assert.Equal(5f, b.Transform.Position.X, 5);
        Assert.NotSame(a.GetComponent<BoxCollider>()!.AttachedRigidBody, b.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void GravityFreeBodyAtRest_IsNotPushedOutOfAWall()
    {
        var s = new PhysicsScene();
        s.Box("Wall", Vector3.Zero, new Vector3(1f, 1f, 1f));
        // The sphere reaches from 0.05 to 0.75 and the wall ends at 0.5, so they overlap deeply
        // from the start. The contact must be reported without the position changing at all.
        var duck = s.Sphere("Duck", new Vector3(0.4f, 0f, 0f), 0.35f);
        duck.AddComponent<RigidBody>().useGravity = false;

        s.Test.Seconds(1f);

        Assert.Equal(new Vector3(0.4f, 0f, 0f), duck.Transform.Position);
        Assert.Equal(new[] { "Begin Wall" }, PhysicsScene.Lines(duck));
    }

    [Fact]
    public void GravitySwitchedOn_HandsAGravityFreeBodyToTheSimulation()
    {
        var s = new PhysicsScene();
        var rb = Piece(s, "Piece", new Vector3(0f, 5f, 0f), gravity: false);
        s.Test.Seconds(0.5f);
        Assert.Equal(5f, rb.Transform.Position.Y, 5);

        rb.useGravity = true;
        s.Test.Seconds(0.5f);

        // Half a second of free fall is about 1.23 down, to roughly 3.77, so 4 leaves some slack.
        Assert.True(rb.Transform.Position.Y < 4f, $"y {rb.Transform.Position.Y}");
    }

    [Fact]
    public void BurstInOneCall_PiecesSwitchedOnFreedAndPushed()
    {
        // The order a bursting boat uses: show the pieces, free them, then find and push them, all in one call.
        var s = new PhysicsScene();
        var pieces = s.World.CreateObject("Pieces");
        var rbs = new List<RigidBody>();
        for (var i = 0; i < 3; i++)
        {
            // The pieces stand at X = -0.6, 0 and 0.6, at most about 0.78 from the origin and so
            // well inside the search radius of 2.
            var piece = s.Box($"Piece {i}", new Vector3(0.6f * (i - 1), 0.3f, 0.4f), new Vector3(0.3f, 0.3f, 0.3f), parent: pieces.Transform);
            piece.Tag = "Finish";
            var rb = piece.AddComponent<RigidBody>();
            rb.isKinematic = true;
            rbs.Add(rb);
        }

        // Frames run while the pieces are off, so switching them on has to bring them back into
        // the physics world.
        pieces.SetActive(false);
        s.Test.Frames(5);

        pieces.SetActive(true);
        foreach (var rb in rbs)
        {
            rb.drag = 4f;
            rb.angularDrag = 2f;
            rb.useGravity = true;
            rb.isKinematic = false;
        }

        // No frame has passed since the pieces were switched on, so the search must already see
        // their colliders and the push must already reach the freed bodies.
        var found = Canard.Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f);
        foreach (var c in found)
        {
            c.GetComponent<RigidBody>()!.AddExplosionForce(3f, Vector3.Zero, 2f, 4f);
        }

        Assert.Equal(3, found.Length);
        Assert.All(rbs, rb => Assert.True(rb.Velocity.Y > 0f && rb.Velocity.Z > 0f, $"{rb.Name} {rb.Velocity}"));
        // The middle piece sits at X = 0 and gets no sideways push, so only the outer two are
        // checked for direction.
        Assert.True(rbs[0].Velocity.X < 0f && rbs[2].Velocity.X > 0f);
    }
}
