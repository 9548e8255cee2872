using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;

namespace Canard.Engine.Tests.Physics.Behavior;

/// <summary>What the step passes over (bodies at rest, spheres that only turn, sleeping bodies) still takes part when it matters.</summary>
public class BodiesAtRestTests
{
    [Fact]
    public void SphereTurningInPlace_PairsOnceWithTheStaticItOverlapsAndStillMeetsWhatComesIn()
    {
        var s = new PhysicsScene();
        var volume = s.Sphere("Volume", Vector3.Zero, 1f, trigger: true);
        s.Box("Wall", new Vector3(1.2f, 0f, 0f), Vector3.One);
        s.Mover("Probe", new Vector3(0f, 0f, -3f), 0.2f, new Vector3(0f, 0f, 3f), kinematic: true);

        for (var frame = 0; frame < 120; frame++)
        {
            volume.Transform.Rotate(new Vector3(0f, 5f, 0f));
            s.Test.Frames(1);
        }

        // Turned by code it is a mover from its first turn on, so it pairs with the wall it overlaps; turning on
        // neither ends nor begins that again, and the probe passing through is heard as it comes and goes.
        Assert.Equal(new[] { "TriggerBegin Wall", "TriggerBegin Probe", "TriggerEnd Probe" }, PhysicsScene.Lines(volume));
    }

    [Fact]
    public void RigidBodySwitchedOff_InsideAStaticVolume_EndsTheOverlap()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ball = s.Mover("Ball", Vector3.Zero, 0.25f, Vector3.Zero, kinematic: true);
        s.Test.Frames(3);

        // The ball's collider becomes a static collider of its own, which never pairs with the static zone.
        ball.GetComponent<RigidBody>()!.Enabled = false;
        s.Test.Frames(3);

        Assert.Equal(new[] { "TriggerBegin Ball", "TriggerEnd Ball" }, PhysicsScene.Lines(zone));
    }

    [Fact]
    public void BodyAsleepOnTheGround_PushedLater_MovesAndItsTransformFollows()
    {
        var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var piece = s.Box("Piece", new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        var rb = piece.AddComponent<RigidBody>();
        s.Test.Seconds(5f);
        var rest = piece.Transform.Position;

        rb.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        s.Test.Seconds(0.5f);

        Assert.True(piece.Transform.Position.X > rest.X + 0.3f, $"the piece stayed at {piece.Transform.Position}");
        Assert.Equal(rb.Transform.Position, piece.Transform.Position);
    }
}
