/*
 * Checks the ray cast and the world bounds asked of a single collider, not of the whole scene.
 * Stack builds the colliders afresh for each case, the tests look one up by name, and the expected
 * numbers follow from its size and position. No frame is run first, so the answers come from the
 * transforms as they stand.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;

namespace Canard.Engine.Tests.Physics.Api;

public class ColliderRayCastTests
{
    /// <summary>A solid box (top at y = 1) under a trigger sphere (top at y = 4), both over the origin, and a box beside them.</summary>
    private static PhysicsScene Stack()
    {
        var s = new PhysicsScene();
        s.Box("Low", Vector3.Zero, new Vector3(2f, 2f, 2f));
        s.Sphere("High", new Vector3(0f, 3f, 0f), 1f, trigger: true);
        s.Box("Aside", new Vector3(5f, 0f, 0f), Vector3.One);
        return s;
    }

    /// <summary>
    /// The third ray comes down at x = 3, between Low, which ends at x = 1, and Aside, which begins
    /// at 4.5.
    /// </summary>
    [Theory]
    [InlineData("Low", 0f, true, 1f)]
    [InlineData("High", 0f, true, 4f)]
    [InlineData("Low", 3f, false, 0f)]
    public void RayCast_FromAbove_MeetsOnlyThatColliderEvenBehindOthers(string name, float x, bool hits, float top)
    {
        var s = Stack();
        var collider = s.World.Find(name)!.GetComponent<Collider>()!;

        var hit = collider.RayCast(new Vector3(x, 10f, 0f), -Vector3.UnitY, 20f, out var info);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Same(collider, info.Collider);
            Assert.Equal(top, info.Point.Y, 3);
            // The ray starts at y = 10, so Low is met after 9 and High after 6.
            Assert.Equal(10f - top, info.Distance, 3);
            Assert.Equal(Vector3.UnitY, info.Normal, new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void RayCast_ShorterThanTheWayOrSwitchedOff_Misses()
    {
        var s = Stack();
        var low = s.World.Find("Low")!.GetComponent<Collider>()!;

        // Low's top at y = 1 is 9 below the origin, so a reach of 8.5 ends just above it.
        Assert.False(low.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 8.5f, out _));
        low.SceneObject.SetActive(false);
        Assert.False(low.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out _));
        Assert.Null(low.WorldBounds());
    }

    [Fact]
    public void WorldBounds_OfAMovedAndScaledBox_FollowsItsTransform()
    {
        var s = Stack();
        var aside = s.World.Find("Aside")!;
        aside.Transform.LocalScale = new Vector3(2f, 1f, 4f);

        // The unit box scaled by (2, 1, 4) has half sizes 1, 0.5 and 2 about (5, 0, 0).
        var (min, max) = aside.GetComponent<Collider>()!.WorldBounds()!.Value;

        Assert.Equal(new Vector3(4f, -0.5f, -2f), min, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(6f, 0.5f, 2f), max, new Vector3Comparer(1e-3f));
    }
}
