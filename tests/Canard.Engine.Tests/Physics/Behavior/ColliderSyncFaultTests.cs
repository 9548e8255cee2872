/*
 * Checks that a collider size the physics refuses costs only that collider: it is switched off and
 * one error is logged, while the world runs on.
 */
using System.Numerics;
using Canard.Engine.Logging;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Physics.Behavior;

public class ColliderSyncFaultTests
{
    /// <summary>Sizes set from code that Jitter refuses (a NaN, a mass it cannot invert, a box beyond its tree).</summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e12f)]
    [InlineData(1e30f)]
    public void Sync_SizeThePhysicsCannotTake_SwitchesTheColliderOffWithOneLine(float size)
    {
        // With rethrow off, the exception ends up as a log line the test can read instead of
        // failing the frame.
        var test = new TestWorld(rethrow: false);
        var box = test.World.CreateObject("Crate");
        box.AddComponent<RigidBody>();
        var collider = box.AddComponent<BoxCollider>();
        test.World.CreateObject("Floor").AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        box.Transform.Position = new Vector3(0, 2, 0);
        // These frames take the collider in at a good size, so the bad one arrives as a change to
        // a working collider.
        test.Frames(2);

        collider.size = new Vector3(size, 1, 1);
        // Sixty frames show that the error is not repeated on each step.
        test.Frames(60);

        var error = Assert.Single(test.Lines.Entries, e => e.Level == LogLevel.Error);
        Assert.Matches(@"^\w+Exception in Crate \(BoxCollider\)\.OnPhysicsSync: [^\n]+; BoxCollider switched off\.$", error.Text);
        Assert.False(collider.Enabled);
    }
}
