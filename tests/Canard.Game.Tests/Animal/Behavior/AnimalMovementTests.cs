/*
 * Checks the duck's flight without contacts: launch, ricochet, catch, time limit and deactivation.
 * Each test raises events on an AnimalRig and reads AnimalMovement, either straight away for what
 * a handler does at once or after frames of fixed length for what builds up over time. Launches
 * scale the given direction to a speed, ricochets mirror the velocity, and a timer that runs only
 * in flight raises a death after three seconds. The frame lengths are picked so that the expected
 * positions and times can be worked out by hand.
 */
using System.Numerics;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Animal.Behavior;

public class AnimalMovementTests
{
    private const float Tolerance = 1e-4f;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The velocity is the direction times 12, but the log shows the direction as it was passed in.
    /// The spin has a length of 250, compared to two decimals.
    /// </summary>
    [Fact]
    public void OnMove_UnitForward_FliesAtTwelveAndLogsUnscaledDirection()
    {
        var rig = new AnimalRig();
        rig.Test.Lines.Clear();

        rig.Events.OnMove(new Vector3(0, 0, 1));

        AssertNear(new Vector3(0, 0, 12), rig.Movement.Direction);
        Assert.True(rig.Movement.ToFly);
        Assert.Equal(250f, rig.Movement.Rotation.Length(), 2);
        Assert.Equal(new[] { "OnMove trigerred", "Fly Direction = (0.00, 0.00, 1.00)" }, rig.Lines);
    }

    /// <summary>
    /// The last throw is 1.2 times as fast as a normal one: 12 * 1.2 = 14.4.
    /// </summary>
    [Fact]
    public void OnLastMove_UnitRight_FliesAtFourteenPointFour()
    {
        var rig = new AnimalRig();
        rig.Test.Lines.Clear();

        rig.Events.OnLastMove(new Vector3(1, 0, 0));

        AssertNear(new Vector3(14.4f, 0, 0), rig.Movement.Direction);
        Assert.Equal(new[] { "OnLastMove triggered", "Fly Last Direction = (1.00, 0.00, 0.00)" }, rig.Lines);
    }

    /// <summary>
    /// Six frames of 0.25 s put 1.5 on the timer. A second launch draws another spin but must not
    /// reset the time, which is what keeps portals from extending a flight.
    /// </summary>
    [Fact]
    public void Launch_EachTime_DrawsANewSpinAndKeepsTheTimer()
    {
        var rig = new AnimalRig();
        rig.Events.OnMove(Vector3.UnitZ);
        var firstSpin = rig.Movement.Rotation;
        rig.Frames(6, 0.25f);

        rig.Events.OnMove(Vector3.UnitX);

        Assert.NotEqual(firstSpin, rig.Movement.Rotation);
        Assert.Equal(1.5f, rig.Movement.FlyTimer);
    }

    /// <summary>
    /// The result is v - 2(v·n)n. In row two v = (12, 0, 12) and n = (-1, 0, 0) give v·n = -12, so
    /// X goes from 12 to -12 and Z stays. In the last row v·n = 0 and nothing changes.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, -1, 0, 0, -12, 0, 0)]
    [InlineData(1, 0, 1, -1, 0, 0, -12, 0, 12)]
    [InlineData(0, 0, 1, 0, 0, -1, 0, 0, -12)]
    [InlineData(1, 0, 0, 0, 0, 1, 12, 0, 0)]
    public void Ricochet_MirrorsVelocityOnTheNormal(float dx, float dy, float dz, float nx, float ny, float nz, float ex, float ey, float ez)
    {
        var rig = new AnimalRig();
        rig.Events.OnMove(new Vector3(dx, dy, dz));

        rig.Events.OnRicochet(new Vector3(nx, ny, nz));

        AssertNear(new Vector3(ex, ey, ez), rig.Movement.Direction);
    }

    /// <summary>
    /// A normal of length 2 is not normalised first; if it were, the result would be -12.
    /// </summary>
    [Fact]
    public void Ricochet_NonUnitNormal_IsUsedUnchanged()
    {
        var rig = new AnimalRig();
        rig.Events.OnMove(Vector3.UnitX);

        rig.Events.OnRicochet(new Vector3(-2, 0, 0));

        // 12 − 2·(12·−2)·−2 = 12 − 96
        AssertNear(new Vector3(-84, 0, 0), rig.Movement.Direction);
    }

    /// <summary>
    /// Steps of 0.25 add up without rounding error in a float, so twelve of them give exactly 3 and
    /// the limit itself can be tested. The death is raised in the thirteenth frame.
    /// </summary>
    [Fact]
    public void FlyTimer_ExactlyThreeSeconds_DiesOnlyInTheNextFrame()
    {
        var rig = new AnimalRig();
        rig.Frames(1);
        var deaths = rig.CountDeaths();
        rig.Events.OnMove(Vector3.UnitZ);

        rig.Frames(12, 0.25f);
        Assert.Equal(3.0f, rig.Movement.FlyTimer);
        Assert.Equal(0, deaths());

        rig.Frames(1, 0.25f);
        Assert.Equal(1, deaths());

        // The limit neither stops the flight nor resets the timer: every later frame raises again.
        rig.Frames(1, 0.25f);
        Assert.Equal(2, deaths());
    }

    /// <summary>
    /// Five seconds pass, well over the limit, but a duck that was never launched collects no
    /// flight time.
    /// </summary>
    [Fact]
    public void FlyTimer_DoesNotCountWhileWaiting()
    {
        var rig = new AnimalRig();
        var deaths = rig.CountDeaths();

        rig.Frames(20, 0.25f);

        Assert.Equal(0f, rig.Movement.FlyTimer);
        Assert.Equal(0, deaths());
    }

    /// <summary>
    /// The flight reaches about 2.9 s, then runs 0.2 s more. A move, as a portal raises it, keeps
    /// the timer, so it passes 3 and one death follows; a ricochet restarts it, leaving only 0.2.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void RelaunchAtTwoPointNine_BounceRestartsTheLimit_PortalDoesNot(bool portal, int expectedDeaths)
    {
        var rig = new AnimalRig();
        rig.Frames(1);
        var deaths = rig.CountDeaths();
        rig.Events.OnMove(Vector3.UnitZ);
        rig.Frames(29, 0.1f);

        if (portal)
        {
            rig.Events.OnMove(Vector3.UnitX);
        }
        else
        {
            rig.Events.OnRicochet(-Vector3.UnitZ);
        }

        rig.Frames(2, 0.1f);
        Assert.Equal(expectedDeaths, deaths());
    }

    /// <summary>
    /// Four frames of 0.25 s make one second, so the duck moves 12 units. The spin is checked on
    /// the pivot.
    /// </summary>
    [Fact]
    public void Move_TranslatesByVelocityTimesFrameTime_AndSpinsThePivot()
    {
        var rig = new AnimalRig();
        rig.Frames(1);
        rig.Events.OnMove(Vector3.UnitZ);

        rig.Frames(4, 0.25f);

        AssertNear(new Vector3(0, 0, 12), rig.Duck.Transform.Position);
        Assert.NotEqual(Quaternion.Identity, rig.Pivot.Rotation);
    }

    /// <summary>
    /// No frame runs between the catch and the first checks, so stopping, clearing the timer and
    /// parenting must all happen inside the call.
    /// </summary>
    [Fact]
    public void OnCatch_DuringFlight_ParksAndStopsInTheSameCall()
    {
        var rig = new AnimalRig();
        rig.Frames(1);
        rig.Events.OnMove(Vector3.UnitZ);
        rig.Frames(5, 0.1f);
        var cannon = rig.World.CreateObject("Fire");
        cannon.Transform.Position = new Vector3(5, 0, 5);
        var held = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        rig.Events.OnCatch(new Vector3(5, 1, 5), held, cannon.Transform);

        Assert.False(rig.Movement.ToFly);
        Assert.Equal(0f, rig.Movement.FlyTimer);
        Assert.Same(cannon.Transform, rig.Duck.Transform.Parent);
        // The catch position is in world space. Taken as local to the cannon at (5, 0, 5), it
        // would put the duck at (10, 1, 10).
        AssertNear(new Vector3(5, 1, 5), rig.Duck.Transform.Position);
        Assert.True(Quaternion.Dot(held, rig.Duck.Transform.Rotation) > 0.9999f);

        rig.Frames(3, 0.1f);
        AssertNear(new Vector3(5, 1, 5), rig.Duck.Transform.Position);
        Assert.Equal(0f, rig.Movement.FlyTimer);
    }

    /// <summary>
    /// While held, the duck is a child of the cannon and shifts with it by 2 along X. The launch
    /// must unparent it and keep its world position, or it would jump back by the cannon's offset.
    /// </summary>
    [Fact]
    public void HeldAnimal_MovesWithItsCannon_AndALaunchDetachesItFirst()
    {
        var rig = new AnimalRig();
        rig.Frames(1);
        var cannon = rig.World.CreateObject("Fire");
        rig.Events.OnCatch(new Vector3(0, 1, 0), Quaternion.Identity, cannon.Transform);
        cannon.Transform.Position = new Vector3(2, 0, 0);
        AssertNear(new Vector3(2, 1, 0), rig.Duck.Transform.Position);

        rig.Events.OnMove(Vector3.UnitZ);

        Assert.Null(rig.Duck.Transform.Parent);
        AssertNear(new Vector3(2, 1, 0), rig.Duck.Transform.Position);
    }

    /// <summary>
    /// Zero length must not turn into NaN: AssertNear would fail then, as every comparison with NaN
    /// is false. The duck counts as flying though it stands still, so the three-second limit still
    /// ends it.
    /// </summary>
    [Fact]
    public void ZeroLengthLaunch_StaysInPlaceButFlies_AndDiesAfterTheLimit()
    {
        var rig = new AnimalRig();
        rig.Frames(1);
        var deaths = rig.CountDeaths();

        rig.Events.OnMove(Vector3.Zero);
        rig.Frames(12, 0.25f);
        Assert.True(rig.Movement.ToFly);
        AssertNear(Vector3.Zero, rig.Duck.Transform.Position);
        Assert.Equal(0, deaths());

        rig.Frames(1, 0.25f);
        Assert.Equal(1, deaths());
    }

    [Fact]
    public void OnDeactivate_StopsAndSwitchesTheAnimalOff_AndItsHandlersLeave()
    {
        var rig = new AnimalRig();
        rig.Frames(1);
        rig.Events.OnMove(Vector3.UnitZ);
        rig.Frames(2, 0.1f);

        rig.Events.OnDeactivate();

        Assert.False(rig.Duck.ActiveSelf);
        Assert.False(rig.Movement.ToFly);
        Assert.Equal(0f, rig.Movement.FlyTimer);

        rig.Events.OnMove(Vector3.UnitX);
        // The velocity is still that of the first launch: deactivation leaves it alone, and the
        // second launch no longer reaches the movement.
        AssertNear(new Vector3(0, 0, 12), rig.Movement.Direction);
        // The one handler left is the event's own, which writes the log line.
        Assert.Single(rig.Events.OnMove.GetInvocationList());
    }
}
