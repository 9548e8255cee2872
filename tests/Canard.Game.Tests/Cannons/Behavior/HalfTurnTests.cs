/*
 * Checks which way CannonRotate turns when a leg is half a turn or more, where the end orientation
 * alone does not tell the direction. NewRotate builds a cannon turning about Y from a chosen yaw,
 * and Turned steps it while summing the small yaw changes into a signed path. The tests judge that
 * path: its total, its extremes and whether it ever runs backwards.
 */
using Canard.Engine.Values;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

/// <summary>
/// A leg of exactly half a turn has no shorter arc; it turns the way a 179-degree leg with the same axis and
/// reverse flag turns, from any starting yaw.
/// </summary>
public sealed class HalfTurnTests
{
    /// <summary>
    /// The angles are passed as positive sizes, and the reverse flag alone sets the sign of the
    /// turn.
    /// </summary>
    private static CannonRotate NewRotate(CannonRig rig, CannonRotate.rotateType type, float startYaw, float angle1, bool reverse, float angle2 = 0f)
    {
        return rig.Build(() =>
        {
            var cannon = rig.Create("Cannon");
            cannon.Transform.Rotation = MathX.Euler(0f, startYaw, 0f);
            cannon.AddComponent<CannonEvents>();
            var rotate = cannon.AddComponent<CannonRotate>();
            rotate.Typerotate = type;
            rotate.cannonObject = cannon;
            rotate.rotationAngle1 = angle1;
            rotate.rotationAngle2 = angle2;
            rotate.rotateSpeed = 400f;
            rotate.rotationY = true;
            rotate.isReverse = reverse;
            return rotate;
        });
    }

    /// <summary>Yaw turned since the start, summed step by step, so a full turn reads 360 and not 0.</summary>
    private static List<float> Turned(CannonRig rig, CannonRotate rotate, float startYaw, int steps)
    {
        var path = new List<float>();
        var last = startYaw;
        var total = 0f;
        for (var i = 0; i < steps; i++)
        {
            rig.Steps(1);
            var yaw = CannonRig.SignedAngle(rotate.Transform.Rotation, 1);
            // DeltaAngle takes the shorter difference, so passing from 179 to -179 adds 2 and not
            // -358. This holds only while one step turns less than 180 degrees.
            total += MathX.DeltaAngle(last, yaw);
            last = yaw;
            path.Add(total);
        }

        return path;
    }

    /// <summary>
    /// Pairs nine starting yaws with both directions, 18 cases, so that the jump from 180 to -180
    /// falls at different places along the turn.
    /// </summary>
    public static TheoryData<float, bool> Starts()
    {
        var data = new TheoryData<float, bool>();
        foreach (var yaw in new[] { 0f, 37f, 90f, 135f, 180f, 200f, 270f, -45f, -90f })
        {
            data.Add(yaw, false);
            data.Add(yaw, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Single_180_TurnsTheWayA179DegreeTurnDoes(float startYaw, bool reverse)
    {
        // The 179-degree turn runs in a rig of its own and serves as the reference, since its
        // shorter arc is unambiguous.
        var nearlyRig = new CannonRig();
        var nearly = Turned(nearlyRig, NewRotate(nearlyRig, CannonRotate.rotateType.single, startYaw, 179f, reverse), startYaw, 100);
        var rig = new CannonRig();
        var half = NewRotate(rig, CannonRotate.rotateType.single, startYaw, 180f, reverse);

        var path = Turned(rig, half, startYaw, 100);

        var way = MathF.Sign(nearly[^1]);
        Assert.Equal(reverse ? -1 : 1, way);
        // Comparing the first step catches a half turn that sets off the wrong way, before the
        // totals are compared.
        Assert.Equal(nearly[0], path[0], 2);
        Assert.Equal(180f * way, path[^1], 1);
        // The small allowance absorbs rounding and also lets still steps pass, while a real
        // backward step fails.
        Assert.All(path.Zip(path.Skip(1)), p => Assert.True((p.Second - p.First) * way >= -1e-3f, "it turns one way only"));
        Assert.False(half.GetOnWork());
    }

    [Theory]
    [InlineData(0f, false, 270f)]
    [InlineData(200f, false, 270f)]
    [InlineData(-90f, true, -270f)]
    [InlineData(0f, false, 360f)]
    [InlineData(135f, true, -360f)]
    public void Single_BeyondHalfATurn_TurnsAllTheWayAroundOneWay(float startYaw, bool reverse, float expected)
    {
        // The sign of the expected value must agree with the reverse flag, because only its size
        // is given to the mechanism.
        var rig = new CannonRig();
        var rotate = NewRotate(rig, CannonRotate.rotateType.single, startYaw, MathF.Abs(expected), reverse);

        var path = Turned(rig, rotate, startYaw, 200);

        // A full turn ends in the starting orientation, so only the summed path can tell 360
        // degrees from no movement.
        Assert.Equal(expected, path[^1], 1);
        Assert.All(path.Zip(path.Skip(1)), p => Assert.True((p.Second - p.First) * MathF.Sign(expected) >= -1e-3f, "it turns one way only"));
        Assert.False(rotate.GetOnWork());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(160f)]
    [InlineData(-120f)]
    public void Pendulum_WithSidesOf90_SwingsBackThroughTheStart(float startYaw)
    {
        var rig = new CannonRig();
        var rotate = NewRotate(rig, CannonRotate.rotateType.pendulum, startYaw, 90f, reverse: false, angle2: 90f);

        var path = Turned(rig, rotate, startYaw, 300);

        // The leg from +90 back to -90 is exactly half a turn. Had it gone the other way round,
        // the path would climb to 270 instead of returning through 0, and this maximum would fail.
        Assert.Equal(90f, path.Max(), 1);
        Assert.Equal(-90f, path.Min(), 1);
    }
}
