/*
 * Checks scene-wide ray casts: the nearest solid collider wins, layers filter, and the shape
 * follows its transform. Most of the tests share Corridor, whose trigger and "Ignore Raycast" box
 * stand before the wall and must be passed over; the others build a scene of one shape. Rays go
 * either through the static Physics class, which answers for the current world, or through the
 * scene's own system. Some tests run a frame first and others none, so a query may not depend on a
 * step having been taken.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;
using PhysicsQueries = Canard.Engine.Physics.Physics;

namespace Canard.Engine.Tests.Physics.Api;

public class RayCastTests
{
    /// <summary>Two walls across +X at x = 3 and x = 6 (0.4 thick), a trigger volume and an "Ignore Raycast" box in front of them.</summary>
    private static PhysicsScene Corridor()
    {
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(3f, 0f, 0f), new Vector3(0.4f, 2f, 2f));
        s.Box("Far", new Vector3(6f, 0f, 0f), new Vector3(0.4f, 2f, 2f));
        s.Box("Volume", new Vector3(1.5f, 0f, 0f), new Vector3(1f, 2f, 2f), trigger: true);
        // Its face at x = 1.9 lies before the near wall's at 2.8, so a default mask that let this
        // layer in would change the expected hits.
        s.Box("Glass", new Vector3(2f, 0f, 0f), new Vector3(0.2f, 2f, 2f)).Layer = LayerMask.IgnoreRaycastLayer;
        s.Box("Side", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 0.4f)).Layer = 4;
        return s;
    }

    /// <summary>
    /// The near faces of Near and Side lie at 3 - 0.2 = 2.8, which the reaches 2.7 and 2.9 bracket.
    /// The direction of length 0.25 must give the same distance as the unit one: distance and reach
    /// are in world units, not in multiples of the direction.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 10f, "Near", 2.8f, -1f, 0f)]
    [InlineData(0.25f, 0f, 0f, 10f, "Near", 2.8f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, 2.7f, null, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 2.9f, "Near", 2.8f, -1f, 0f)]
    [InlineData(-1f, 0f, 0f, 10f, null, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 10f, "Side", 2.8f, 0f, -1f)]
    public void RayCast_HitsNearestSolidCollider(float dx, float dy, float dz, float maxDistance, string? expected, float distance, float nx, float nz)
    {
        var s = Corridor();
        s.Test.Frames(1);

        var hit = PhysicsQueries.RayCast(Vector3.Zero, new Vector3(dx, dy, dz), maxDistance, LayerMask.DefaultRaycastLayers, out var info);

        Assert.Equal(expected is not null, hit);
        if (expected is null)
        {
            return;
        }

        Assert.Equal(expected, info.SceneObject.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(dx, dy, dz) / new Vector3(dx, dy, dz).Length() * distance, info.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(nx, 0f, nz), info.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void RayCast_MaskWithoutTheLayer_PassesThrough()
    {
        var s = Corridor();

        // The first mask holds each layer but 4, the second only layer 4, on which Side alone was
        // put.
        Assert.False(PhysicsQueries.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, ~(1 << 4), out _));
        Assert.True(s.System.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 4, out _));
    }

    [Fact]
    public void RayCast_OriginInsideCollider_SkipsThatCollider()
    {
        var s = Corridor();

        // The ray starts at the centre of Near, so it must neither report that wall at distance 0
        // nor hit its far face from within.
        Assert.True(s.System.RayCast(new Vector3(3f, 0f, 0f), Vector3.UnitX, 10f, LayerMask.DefaultRaycastLayers, out var hit));

        Assert.Equal("Far", hit.SceneObject.Name);
    }

    [Fact]
    public void RayCast_SeesAColliderMovedSinceTheLastStep()
    {
        var s = Corridor();
        s.Test.Frames(1);
        // No frame runs between the move and the cast, so the query itself has to take up the new
        // position: 4 - 0.2 = 3.8.
        s.World.Find("Near")!.Transform.Position = new Vector3(4f, 0f, 0f);

        Assert.True(s.System.RayCast(Vector3.Zero, Vector3.UnitX, 10f, LayerMask.DefaultRaycastLayers, out var hit));

        Assert.Equal(3.8f, hit.Distance, 3);
    }

    /// <summary>
    /// The distance is 2 less the box's half extent along X. Turned by 45 degrees, a unit box shows
    /// an edge at half its diagonal, 2 - 0.7071 = 1.2929. Scale multiplies size: 0.5 × 2 is 1 wide
    /// again, so the distance returns to 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 1f, 1.5f)]
    [InlineData(0f, 45f, 0f, 1f, 1f, 1f, 1f, 1.2929f)]
    [InlineData(0f, 0f, 0f, 2f, 1f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 2f, 1f, 1f, 0.5f, 1.5f)]
    public void RayCast_BoxFollowsRotationAndScale(float rx, float ry, float rz, float sx, float sy, float sz, float sizeX, float expected)
    {
        var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(2f, 0f, 0f), new Vector3(sizeX, 1f, 1f));
        box.Transform.EulerAngles = new Vector3(rx, ry, rz);
        box.Transform.LocalScale = new Vector3(sx, sy, sz);

        Assert.True(s.System.RayCast(Vector3.Zero, Vector3.UnitX, 10f, out var hit));

        Assert.Equal(expected, hit.Distance, 3);
    }

    /// <summary>
    /// The values 0, 1 and 2 of direction lay the capsule along X, Y and Z. A ray along that axis
    /// meets the cap after 2 - 1.5 = 0.5, and one across it the side after 2 - 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f, 0.5f)]
    [InlineData(1, 1f, 0f, 0f, 1.5f)]
    [InlineData(1, 0f, 1f, 0f, 0.5f)]
    [InlineData(2, 0f, 0f, 1f, 0.5f)]
    [InlineData(2, 1f, 0f, 0f, 1.5f)]
    public void RayCast_CapsuleLiesAlongItsAxis(int axis, float dx, float dy, float dz, float expectedDistance)
    {
        // Radius 0.5 and height 3: the capsule reaches 1.5 along its axis and 0.5 across it; rays start 2 away.
        var s = new PhysicsScene();
        var capsule = s.World.CreateObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 3f;
        capsule.direction = axis;
        var direction = new Vector3(dx, dy, dz);

        Assert.True(s.System.RayCast(-2f * direction, direction, 10f, out var hit));

        Assert.Equal(expectedDistance, hit.Distance, 3);
    }

    [Fact]
    public void RayCast_WithoutWorld_Misses()
    {
        var s = new PhysicsScene();
        s.Box("Wall", new Vector3(3f, 0f, 0f), Vector3.One);
        // Making a second world makes it the current one, so the static query asks that empty
        // world and does not see the wall, which would be hit at 2.5. The order matters: made
        // before the scene, it would not be current.
        var other = new Canard.Engine.Core.World();

        Assert.False(PhysicsQueries.RayCast(Vector3.Zero, Vector3.UnitX, 10f, out _));
        Assert.Same(other, Canard.Engine.Core.World.Current);
    }
}
