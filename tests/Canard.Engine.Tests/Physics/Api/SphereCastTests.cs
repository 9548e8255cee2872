/*
 * Checks sphere casts, in which a ball of radius 0.35 travels along +X and the reported distance
 * is how far its centre gets before it touches something. Lane sets up a block with a trigger and
 * an "Ignore Raycast" box in front of it and runs one frame. With a layer mask alone both are
 * passed over; with a predicate the test itself picks which colliders count.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;

namespace Canard.Engine.Tests.Physics.Api;

public class SphereCastTests
{
    /// <summary>A 1 × 2 × 1 block at x = 5, with a trigger volume and an "Ignore Raycast" box in front of it.</summary>
    private static PhysicsScene Lane()
    {
        var s = new PhysicsScene();
        s.Box("Block", new Vector3(5f, 0f, 0f), new Vector3(1f, 2f, 1f));
        s.Box("Volume", new Vector3(2f, 0f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        s.Box("Glass", new Vector3(3f, 0f, 0f), new Vector3(0.2f, 2f, 1f)).Layer = LayerMask.IgnoreRaycastLayer;
        s.Test.Frames(1);
        return s;
    }

    /// <summary>
    /// The block spans z from -0.5 to 0.5 and its face is at x = 4.5. Dead ahead the centre stops
    /// at 4.5 - 0.35 = 4.15. At side 0.8 the edge is 0.3 off the path, so the centre stops √(0.35²
    /// - 0.3²) = 0.18 before it, at 4.32. At 0.86 the edge is 0.36 off, more than the radius, and
    /// the ball passes.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 4.15f)]
    [InlineData(0.8f, true, 4.32f)]
    [InlineData(0.84f, true, 4.417f)]
    [InlineData(0.86f, false, 0f)]
    public void SphereCast_PassingBesideABlock_TouchesItWithinItsRadius(float side, bool touches, float distance)
    {
        var s = Lane();

        var hit = s.System.SphereCast(new Vector3(0f, 0f, side), 0.35f, Vector3.UnitX, 10f, LayerMask.DefaultRaycastLayers, out var info);

        Assert.Equal(touches, hit);
        if (!touches)
        {
            return;
        }

        // The edge of the block meets the sphere's surface, not its centre: the block's corner sits 0.35 off the path.
        Assert.Equal("Block", info.SceneObject.Name);
        Assert.Equal(distance, info.Distance, 2);
        Assert.True(MathF.Abs(Vector3.Distance(new Vector3(info.Distance, 0f, side), info.Point) - 0.35f) < 1e-3f, $"the point {info.Point} lies on the sphere's surface");
        Assert.True(info.Normal.X < 0f && MathF.Abs(info.Normal.Length() - 1f) < 1e-4f, $"the normal {info.Normal} points back out of the block");
    }

    [Fact]
    public void SphereCast_StraightAtAFace_StopsTheRadiusShortOfIt()
    {
        var s = Lane();

        // The direction has length 3, yet the distance comes out in world units, as it would for a
        // unit direction.
        Assert.True(s.System.SphereCast(Vector3.Zero, 0.35f, new Vector3(3f, 0f, 0f), 10f, LayerMask.DefaultRaycastLayers, out var hit));

        Assert.Equal(4.15f, hit.Distance, 3);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Vector3Comparer(1e-3f));
    }

    /// <summary>
    /// A reach of 4.1 ends 0.05 before the touch at 4.15. A start at x = 4.9 is already inside the
    /// block, which spans 4.5 to 5.5, and a collider the ball starts in is not reported.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.1f)]
    [InlineData(4.9f, 10f)]
    public void SphereCast_StoppingShortOrStartingInside_MissesTheBlock(float start, float reach)
    {
        var s = Lane();

        Assert.False(s.System.SphereCast(new Vector3(start, 0f, 0f), 0.35f, Vector3.UnitX, reach, LayerMask.DefaultRaycastLayers, out _));
    }

    [Fact]
    public void SphereCast_WithAPredicate_MeetsTheTriggerVolumesItAccepts()
    {
        var s = Lane();

        // AllLayers lets Glass through the mask, so the predicate alone decides. Volume is met at
        // 1.5 - 0.35 = 1.15, and the second cast passes through it, since a refused collider does
        // not stop the ball.
        Assert.True(s.System.SphereCast(Vector3.Zero, 0.35f, Vector3.UnitX, 10f, LayerMask.AllLayers, c => c.isTrigger, out var volume));
        Assert.True(s.System.SphereCast(Vector3.Zero, 0.35f, Vector3.UnitX, 10f, LayerMask.AllLayers, c => c.SceneObject.Name == "Glass", out var glass));

        Assert.Equal("Volume", volume.SceneObject.Name);
        Assert.Equal(1.15f, volume.Distance, 3);
        Assert.Equal("Glass", glass.SceneObject.Name);
    }
}
