/*
 * Checks that the component swings its object 25 degrees to either side about the up axis, with a
 * period of 2π seconds.
 */
using System.Numerics;
using Canard.Engine.Tests.Support;
using Canard.Engine.Values;
using Canard.Game.Camera;

namespace Canard.Game.Tests.Camera.Behavior;

public class SimpleRotTests
{
    [Fact]
    public void Sway_AtQuarterAndThreeQuarterPeriods_StandsAtPlusAndMinus25()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Sign");
        // The starting tilt must be gone afterwards, since a pure turn about up is expected.
        obj.Transform.Rotation = MathX.Euler(10f, 0f, 30f);
        obj.AddComponent<SimpleRot>();

        // The ticks add up to π/2 and then 3π/2 seconds, the two extremes of the swing.
        t.World.Tick(MathF.PI / 2f);
        var atQuarter = obj.Transform.Rotation;
        t.World.Tick(MathF.PI);
        var atThreeQuarters = obj.Transform.Rotation;

        AssertTurnAboutUp(25f, atQuarter);
        AssertTurnAboutUp(-25f, atThreeQuarters);
    }

    private static void AssertTurnAboutUp(float degrees, Quaternion actual)
    {
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected a {degrees}° turn about up, got {actual}");
    }
}
