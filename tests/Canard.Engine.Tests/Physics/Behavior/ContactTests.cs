/*
 * Checks the begin and end events that colliders raise, for solid contacts and for triggers.
 * Objects made through PhysicsScene write what they hear into a journal, which Lines returns as
 * texts such as "Begin Wall" and Collisions as the contact data. A test places objects, runs
 * frames so that the steps can raise events, then compares whole journals, so that a repeated,
 * missing or misordered event fails it. Movers are carried by a set velocity or by direct writes
 * to their transform, and are not stopped by what they touch.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;

namespace Canard.Engine.Tests.Physics.Behavior;

public class ContactTests
{
    /// <summary>
    /// At speed 6 the duck covers 7.2 in 1.2 seconds, from x = -3 to 4.2. It touches the wall only
    /// within 0.75 of the origin, so it has both entered and left by then.
    /// </summary>
    [Theory]
    [InlineData(false, "Begin", "End")]
    [InlineData(true, "TriggerBegin", "TriggerEnd")]
    public void MoverPassingThrough_BeginAndEndOnceOnBothSides(bool trigger, string begin, string end)
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", Vector3.Zero, new Vector3(1f, 2f, 2f), trigger);
        var duck = s.Mover("Duck", new Vector3(-3f, 0f, 0f), 0.25f, new Vector3(6f, 0f, 0f));

        s.Test.Seconds(1.2f);

        Assert.Equal(new[] { $"{begin} Duck", $"{end} Duck" }, PhysicsScene.Lines(wall));
        Assert.Equal(new[] { $"{begin} Wall", $"{end} Wall" }, PhysicsScene.Lines(duck));
    }

    [Fact]
    public void Mover_IsNeverPushedBack()
    {
        var s = new PhysicsScene();
        s.Box("Wall", Vector3.Zero, new Vector3(1f, 2f, 2f));
        var duck = s.Mover("Duck", new Vector3(-3f, 0f, 0f), 0.25f, new Vector3(6f, 0f, 0f));

        s.Test.Frames(60);

        // Sixty frames of 1/60 second at speed 6 bring it from -3 to 3, straight through a solid
        // wall, and the unchanged height shows that gravity does not pull it either.
        Assert.Equal(-3f + 6f * 60 / 60f, duck.Transform.Position.X, 3);
        Assert.Equal(0f, duck.Transform.Position.Y, 5);
    }

    /// <summary>
    /// Five ways for one side to leave, each with a solid wall and with a trigger. The test reads
    /// the texts: the first word chooses the action, and "duck" anywhere in it chooses who leaves.
    /// </summary>
    public static TheoryData<string, bool> SwitchOffs => new()
    {
        { "switch off duck", false }, { "switch off wall", false }, { "destroy duck", false }, { "destroy wall", false }, { "disable wall collider", false },
        { "switch off duck", true }, { "switch off wall", true }, { "destroy duck", true }, { "destroy wall", true }, { "disable wall collider", true },
    };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void SideLeaving_EndsThePairOnceForTheOtherSide(string how, bool trigger)
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger);
        var duck = s.Mover("Duck", Vector3.Zero, 0.25f, Vector3.Zero, kinematic: true);
        // The journals are fetched before anything happens and fill as the frames run, so they can
        // still be read once their object has been destroyed.
        var wallLines = PhysicsScene.Lines(wall);
        var duckLines = PhysicsScene.Lines(duck);
        s.Test.Frames(3);
        var begin = trigger ? "TriggerBegin" : "Begin";
        var end = trigger ? "TriggerEnd" : "End";
        Assert.Equal(new[] { $"{begin} Duck" }, PhysicsScene.Lines(wall));

        // "disable wall collider" does not name the duck, so the wall counts as leaving there too,
        // though its object stays active.
        var (leaving, staying) = how.Contains("duck") ? (duck, wall) : (wall, duck);
        var (leavingLines, stayingLines) = leaving == duck ? (duckLines, wallLines) : (wallLines, duckLines);
        switch (how.Split(' ')[0])
        {
            case "switch": leaving.SetActive(false); break;
            case "destroy": s.World.Destroy(leaving); break;
            default: wall.GetComponent<BoxCollider>()!.Enabled = false; break;
        }

        // Ten frames, where one step could end the pair, also show that the end is not raised
        // again.
        s.Test.Frames(10);

        var otherName = leaving == duck ? "Wall" : "Duck";
        if (how.StartsWith("disable", StringComparison.Ordinal))
        {
            // The wall object stays active, so both sides hear of it.
            Assert.Equal(new[] { $"{begin} Duck", $"{end} Duck" }, wallLines);
            Assert.Equal(new[] { $"{begin} Wall", $"{end} Wall" }, duckLines);
            return;
        }

        // The side that stays hears the end, while the object switched off or destroyed hears only
        // the begin it had before.
        Assert.Equal(new[] { $"{begin} {leaving.Name}", $"{end} {leaving.Name}" }, stayingLines);
        Assert.Equal(new[] { $"{begin} {otherName}" }, leavingLines);
    }

    [Fact]
    public void SwitchedBackOn_BeginsAgain()
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var duck = s.Mover("Duck", Vector3.Zero, 0.25f, Vector3.Zero, kinematic: true);
        s.Test.Frames(3);

        // The frames between off and on let the end be raised before the pair can begin anew.
        duck.SetActive(false);
        s.Test.Frames(3);
        duck.SetActive(true);
        s.Test.Frames(3);

        Assert.Equal(new[] { "TriggerBegin Duck", "TriggerEnd Duck", "TriggerBegin Duck" }, PhysicsScene.Lines(wall));
    }

    /// <summary>
    /// The duck starts 3 away on one side and covers 6 in half a second, so it crosses the wall
    /// once and each side records a single collision. The four directions try each face that stands
    /// upright.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void SphereHittingWall_NormalPointsFromTheOtherTowardsThisSide(float x, float z)
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", Vector3.Zero, new Vector3(0.4f, 2f, 0.4f));
        var towardsWall = new Vector3(x, 0f, z);
        var duck = s.Mover("Duck", -3f * towardsWall, 0.35f, 12f * towardsWall);

        s.Test.Seconds(0.5f);

        // Both sides describe the same touch with opposite normals: the duck's points back the way
        // it came, and the wall's points along the duck's motion.
        var duckSees = Assert.Single(PhysicsScene.Collisions(duck)).GetContact(0);
        var wallSees = Assert.Single(PhysicsScene.Collisions(wall)).GetContact(0);
        Assert.True(Vector3.Dot(duckSees.Normal, -towardsWall) > 0.99f, $"duck normal {duckSees.Normal}");
        Assert.True(Vector3.Dot(wallSees.Normal, towardsWall) > 0.99f, $"wall normal {wallSees.Normal}");
        // The face it meets lies at -0.2 along its motion. The range leaves room for the depth the
        // duck reaches within a step, but keeps the point on the near half of the wall.
        Assert.InRange(Vector3.Dot(duckSees.Point, towardsWall), -0.6f, 0f);
    }

    /// <summary>
    /// The duck touches the wall only while its centre is within 0.15 + 0.05 = 0.2 of the origin.
    /// At speed 12 and 20 frames a second it moves 0.6 a frame, from -0.25 to 0.35, and so has no
    /// frame in which the two overlap. The contact must come from the way between the positions.
    /// </summary>
    [Theory]
    [InlineData(14.4f, 20f)]
    [InlineData(14.4f, 60f)]
    [InlineData(12f, 20f)]
    [InlineData(14.4f, 10f)]
    public void FastMover_HitsThinWall(float speed, float fps)
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", Vector3.Zero, new Vector3(0.3f, 2f, 2f));
        var duck = s.Mover("Duck", new Vector3(-2.05f, 0f, 0.1f), 0.05f, new Vector3(speed, 0f, 0f));

        s.Test.Seconds(0.5f, 1f / fps);

        Assert.Equal(new[] { "Begin Wall", "End Wall" }, PhysicsScene.Lines(duck));
        var normal = Assert.Single(PhysicsScene.Collisions(duck)).GetContact(0).Normal;
        // The normal still faces the side the duck came from, even where it ends the frame beyond
        // the wall.
        Assert.True(normal.X < -0.99f, $"normal {normal}");
    }

    [Fact]
    public void TriggerVolumeOnTurningParent_FollowsIt()
    {
        var s = new PhysicsScene();
        var cannon = s.World.CreateObject("Cannon");
        var volume = s.Box("Volume", new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true, parent: cannon.Transform);
        var probe = s.Sphere("Probe", new Vector3(0f, 0f, -2f), 0.2f);
        // At first the volume is at x = 2 and the probe at z = -2, well apart, so an empty journal
        // here shows that the later begin comes from the turn alone.
        s.Test.Frames(5);
        Assert.Empty(PhysicsScene.Lines(probe));

        // A quarter turn about Y carries local +X to world −Z.
        cannon.Transform.Rotate(new Vector3(0f, 90f, 0f));
        s.Test.Frames(5);
        Assert.Equal(new[] { "TriggerBegin Volume" }, PhysicsScene.Lines(probe));
        Assert.Contains(volume.GetComponent<BoxCollider>()!, s.System.OverlapSphere(new Vector3(0f, 0f, -2f), 0.1f));

        // Turning back takes the volume off the probe, which must end the pair on both sides.
        cannon.Transform.Rotate(new Vector3(0f, -90f, 0f));
        s.Test.Frames(5);
        Assert.Equal(new[] { "TriggerBegin Volume", "TriggerEnd Volume" }, PhysicsScene.Lines(probe));
        Assert.Equal(new[] { "TriggerBegin Probe", "TriggerEnd Probe" }, PhysicsScene.Lines(volume));
    }

    /// <summary>
    /// A spans x from -0.5 to 0.5 and B from 0 to 1, so they do overlap. They stay unpaired because
    /// neither has moved, not because they are apart.
    /// </summary>
    [Fact]
    public void StaticCollidersThatNeverMove_AreNotPaired()
    {
        var s = new PhysicsScene();
        var a = s.Box("A", Vector3.Zero, Vector3.One);
        s.Box("B", new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: true);

        s.Test.Frames(10);

        Assert.Empty(PhysicsScene.Lines(a));
    }

    [Fact]
    public void ColliderBelowRigidBody_ReportsToItsObjectAndTheBodysObject()
    {
        var s = new PhysicsScene();
        var ground = s.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var boat = s.World.CreateObject("Boat");
        boat.Transform.Position = new Vector3(0f, 2f, 0f);
        boat.AddComponent<RigidBody>();
        // The boat is made directly in the world, so it is given its journal by hand; the hull
        // gets one from the scene's Box.
        boat.AddComponent<ContactJournal>();
        var hull = s.Box("Hull", new Vector3(0f, 2f, 0f), new Vector3(1f, 0.5f, 1f), parent: boat.Transform);

        s.Test.Seconds(2f);

        Assert.Equal(new[] { "Begin Ground" }, PhysicsScene.Lines(hull));
        Assert.Equal(new[] { "Begin Ground" }, PhysicsScene.Lines(boat));
        // The ground is told of the hull, the object that holds the collider, and not of the boat
        // that holds the body.
        Assert.Equal(new[] { "Begin Hull" }, PhysicsScene.Lines(ground));
        // The hull is 0.5 high and centred on the boat, so the boat comes to rest about 0.25 above
        // the ground's top at y = 0.
        Assert.InRange(boat.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Same(boat.GetComponent<RigidBody>(), hull.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void SameStep_BeginsBeforeEndsEachInColliderOrder()
    {
        var s = new PhysicsScene();
        var duck = s.Mover("Duck", new Vector3(0f, 0f, 0f), 0.1f, Vector3.Zero, kinematic: true);
        s.Box("Left", new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        // Later is made before Earlier but stands further along X, so the expected order can come
        // only from the order of making, not from position. At x = 3 the duck lies in both at
        // once.
        s.Box("Later", new Vector3(3.1f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        s.Box("Earlier", new Vector3(2.9f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        s.Test.Frames(3);

        // One jump out of the first volume into the two others.
        duck.Transform.Position = new Vector3(3f, 0f, 0f);
        s.Test.Frames(3);

        Assert.Equal(new[] { "TriggerBegin Left", "TriggerBegin Later", "TriggerBegin Earlier", "TriggerEnd Left" }, PhysicsScene.Lines(duck));
    }

    /// <summary>
    /// The mover has no velocity and its position is written directly, 6 units in one go. The wall
    /// between 2.8 and 3.2 must hear nothing, unlike the thin wall crossed by a mover at speed,
    /// while the volume at the new place begins as usual.
    /// </summary>
    [Fact]
    public void Teleport_IsNotSweptThroughWhatLiesBetween()
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(3f, 0f, 0f), new Vector3(0.4f, 2f, 2f));
        var exit = s.Box("Exit", new Vector3(6f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var duck = s.Mover("Duck", Vector3.Zero, 0.2f, Vector3.Zero, kinematic: true);
        s.Test.Frames(3);

        duck.Transform.Position = new Vector3(6f, 0f, 0f);
        s.Test.Frames(3);

        Assert.Empty(PhysicsScene.Lines(wall));
        Assert.Equal(new[] { "TriggerBegin Duck" }, PhysicsScene.Lines(exit));
    }

    [Fact]
    public void CollidersOfOneObject_NeverPair()
    {
        var s = new PhysicsScene();
        var cannon = s.Box("Cannon", Vector3.Zero, Vector3.One);
        var volume = cannon.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 1f;
        s.Test.Frames(3);

        // The turn is what puts the rule to the test: static colliders that never move are not
        // paired in any case, whereas a turned one is paired with what it overlaps, here the box
        // inside the sphere.
        cannon.Transform.Rotate(new Vector3(0f, 30f, 0f));
        s.Test.Frames(3);

        Assert.Empty(PhysicsScene.Lines(cannon));
    }

    [Fact]
    public void CaughtMover_TurnsWithTheCatcherAndLeavesOnce()
    {
        var s = new PhysicsScene();
        var cannon = s.Sphere("Cannon", new Vector3(3f, 0f, 0f), 0.9f, trigger: true);
        var catcher = cannon.AddComponent<Catcher>();
        var duck = s.Mover("Duck", Vector3.Zero, 0.35f, new Vector3(12f, 0f, 0f));
        // The duck touches the cannon at x = 3 - 0.9 - 0.35 = 1.75, after about 0.15 seconds. Left
        // alone it would reach x = 6 and be out again by the end of the half second.
        s.Test.Seconds(0.5f);
        Assert.True(catcher.catches == 1, string.Join(",", PhysicsScene.Lines(cannon)));

        // Held while the cannon turns, then thrown out along +Z.
        for (var i = 0; i < 30; i++)
        {
            cannon.Transform.Rotate(new Vector3(0f, 3f, 0f));
            s.Test.Frames(1);
        }

        // Letting go of the parent comes first, so that the new velocity carries the duck on its
        // own. In half a second it covers 6, well beyond the 1.25 at which the two spheres part.
        duck.Transform.SetParent(null);
        duck.GetComponent<Canard.Engine.Tests.Support.Mover>()!.velocity = new Vector3(0f, 0f, 12f);
        s.Test.Seconds(0.5f);

        // Thirty turns of 3 degrees with the duck held inside add no events: one begin at the
        // catch and one end at the throw.
        Assert.Equal(new[] { "TriggerBegin Duck", "TriggerEnd Duck" }, PhysicsScene.Lines(cannon));
        Assert.Equal(1, catcher.catches);
    }
}
