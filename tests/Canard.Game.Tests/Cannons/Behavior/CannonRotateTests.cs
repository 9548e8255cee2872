/*
 * Checks the three kinds of cannon rotation: single turns to an angle and hands over to the next
 * action, pendulum swings between two angles, and regular turns without end. Most tests get a
 * mechanism from CannonRig, run fixed steps and compare the yaw and GetOnWork, which tells whether
 * the mechanism is running. The expected numbers rest on one ratio: a step turns by speed × 0.005
 * degrees, so speed 100 gives 0.5 and speed 400 gives 2.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Values;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class CannonRotateTests
{
    /// <summary>
    /// Index 1 is the Y axis. The angle is signed and wraps at 180, so a turn of 270 degrees reads
    /// as -90.
    /// </summary>
    private static float Yaw(CannonRotate rotate) => CannonRig.SignedAngle(rotate.Transform.Rotation, 1);

    [Fact]
    public void Single_90DegreesAtSpeed100_TurnsHalfADegreePerStepAndFinishesAfterAbout180Steps()
    {
        var rig = new CannonRig();
        var rotate = rig.NewMechanism(CannonRotate.rotateType.single, 90f, 100f);

        rig.Steps(1);
        Assert.Equal(0.5f, Yaw(rotate), 3);
        rig.Steps(89);
        Assert.Equal(45f, Yaw(rotate), 2);

        // The 90 steps already run are added back. 90 / 0.5 gives 180 steps, and the range leaves
        // room for a step or two in which the end is noticed.
        var steps = 90 + rig.StepsUntil(() => !rotate.GetOnWork());
        Assert.InRange(steps, 180, 182);
        Assert.Equal(90f, Yaw(rotate), 2);
    }

    [Fact]
    public void Single_OnFinish_HandsOverToNextAction()
    {
        var rig = new CannonRig();
        CannonRotate? second = null;
        var first = rig.Build(() =>
        {
            var cannon = rig.Create("Cannon");
            cannon.AddComponent<CannonEvents>();
            var a = cannon.AddComponent<CannonRotate>();
            var b = cannon.AddComponent<CannonRotate>();
            // Both rotations turn the same object, so their angles add up: 10 + 10 gives the 20
            // degrees checked at the end. At speed 400 each needs 10 / 2 = 5 steps.
            foreach (var r in new[] { a, b })
            {
                r.cannonObject = cannon;
                r.rotationY = true;
                r.rotationAngle1 = 10f;
                r.rotateSpeed = 400f;
            }

            a.nextAction = b;
            second = b;
            return a;
        });

        // The second rotation must wait: it starts working when the first one finishes, not when
        // it is created.
        Assert.False(second!.GetOnWork());
        var finished = rig.StepsUntil(() => !first.GetOnWork());
        Assert.InRange(finished, 5, 7);
        Assert.True(second.GetOnWork());

        rig.StepsUntil(() => !second.GetOnWork());
        Assert.Equal(20f, Yaw(first), 2);
    }

    [Fact]
    public void Single_270Degrees_RunsA180LegThenOneStillStepThenA90Leg()
    {
        var rig = new CannonRig();
        var rotate = rig.NewMechanism(CannonRotate.rotateType.single, 270f, 100f);
        var yaws = new List<float>();

        var steps = rig.StepsUntil(() =>
        {
            // The condition doubles as a recorder: it notes the yaw at each check and so gives the
            // whole course of the turn.
            yaws.Add(Yaw(rotate));
            return !rotate.GetOnWork();
        });

        // 360 steps of 0.5° to 180°, one step that sets up the second leg, 180 steps to 270° (−90°).
        Assert.InRange(steps, 541, 544);
        Assert.Equal(-90f, yaws[^1], 2);
        // Collects the steps in which the yaw did not change. DeltaAngle keeps the jump from 180
        // to -180 from counting as movement, and the last entry is left out so that the one after
        // a still step can be read below.
        var still = Enumerable.Range(1, yaws.Count - 2).Where(i => MathF.Abs(MathX.DeltaAngle(yaws[i - 1], yaws[i])) < 1e-3f).ToList();
        Assert.Contains(still, i => i is >= 359 and <= 361);
        // Half a turn may read as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(yaws[still[0]]), 2);
        // The first change after the pause is again +0.5, so the second leg goes on in the same
        // direction and does not turn back.
        Assert.Equal(0.5f, MathX.DeltaAngle(yaws[still[0]], yaws[still[0] + 1]), 2);
    }

    /// <summary>
    /// Two ways to have nothing to turn: an angle of 0 on a chosen axis, or an angle of 45 with no
    /// axis chosen.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(45f, false)]
    public void Single_WithNoTurnToMake_FinishesAtOnceAndHandsOver(float angle, bool axis)
    {
        var rig = new CannonRig();
        CannonRotate? next = null;
        var rotate = rig.NewMechanism(CannonRotate.rotateType.single, angle, 100f, r =>
        {
            r.rotationY = axis;
            next = r.SceneObject.AddComponent<CannonRotate>();
            // A regular rotation has no end, so it is still working when the test looks; one that
            // finishes at once could not be told from one that never started.
            next.Typerotate = CannonRotate.rotateType.regular;
            r.nextAction = next;
        });

        rig.Steps(2);

        Assert.False(rotate.GetOnWork());
        Assert.True(next!.GetOnWork());
    }

    [Fact]
    public void Single_WithReverse_TurnsTheOtherWay()
    {
        var rig = new CannonRig();
        // The angle stays positive and the flag alone turns the result to -30.
        var rotate = rig.NewMechanism(CannonRotate.rotateType.single, 30f, 200f, r => r.isReverse = true);

        rig.StepsUntil(() => !rotate.GetOnWork());

        Assert.Equal(-30f, Yaw(rotate), 2);
    }

    /// <summary>
    /// At speed 0 a step turns by 0 degrees, so the target is never met and the mechanism keeps
    /// working. It must not count as finished, unlike the case with no turn to make.
    /// </summary>
    [Theory]
    [InlineData(CannonRotate.rotateType.single)]
    [InlineData(CannonRotate.rotateType.pendulum)]
    public void Turn_AtSpeedZero_NeverReachesItsTarget(CannonRotate.rotateType type)
    {
        var rig = new CannonRig();
        var rotate = rig.NewMechanism(type, 90f, 0f);

        rig.Steps(200);

        Assert.True(rotate.GetOnWork());
        Assert.Equal(0f, Yaw(rotate), 3);
    }

    [Fact]
    public void Pendulum_45And30_SwingsBetweenPlus45AndMinus30()
    {
        var rig = new CannonRig();
        var rotate = rig.NewMechanism(CannonRotate.rotateType.pendulum, 45f, 400f, r => r.rotationAngle2 = 30f);
        var yaws = new List<float>();

        // A full swing between the ends takes 38 steps and a pause, so 400 steps show several
        // swings, and the extremes would reveal an overshoot or a drift.
        for (var i = 0; i < 400; i++)
        {
            rig.Steps(1);
            yaws.Add(Yaw(rotate));
        }

        Assert.Equal(45f, yaws.Max(), 2);
        Assert.Equal(-30f, yaws.Min(), 2);
        // 2° a step: 23 steps out to +45, one still step, 38 to −30, one still step, then back.
        Assert.Equal(45f, yaws[22], 2);
        // Index 22 is the 23rd step. 45 / 2 is 22.5, so that step is cut short to land on 45
        // exactly; the next one stands still, and the one after goes back by 2 to 43.
        Assert.Equal(45f, yaws[23], 2);
        Assert.Equal(43f, yaws[24], 2);
        Assert.True(rotate.GetOnWork());
    }

    [Fact]
    public void Pendulum_OneTime_TurnsOutOnceAndRestsStillWorking()
    {
        var rig = new CannonRig();
        CannonRotate? next = null;
        var rotate = rig.NewMechanism(CannonRotate.rotateType.pendulum, 45f, 400f, r =>
        {
            r.oneTimeRotation = true;
            r.rotationAngle2 = 30f;
            next = r.SceneObject.AddComponent<CannonRotate>();
            r.nextAction = next;
        });

        // Far more than the 23 steps the way out takes, so a swing back towards -30 would have
        // shown.
        rig.Steps(300);

        Assert.Equal(45f, Yaw(rotate), 2);
        // Unlike a single turn, a one-time pendulum does not report itself finished at its end, so
        // the next action is not started.
        Assert.True(rotate.GetOnWork());
        Assert.False(next!.GetOnWork());
    }

    [Fact]
    public void Regular_AtSpeed40_TurnsPointTwoDegreesPerStepAboutEachAxis()
    {
        var rig = new CannonRig();
        // The angle of 0 does not stop a regular rotation; the speed alone matters. 40 × 0.005 is
        // 0.2 degrees a step, or 20 after a hundred steps.
        var rotate = rig.NewMechanism(CannonRotate.rotateType.regular, 0f, 40f);

        rig.Steps(1);
        Assert.Equal(0.2f, Yaw(rotate), 3);
        rig.Steps(99);
        Assert.Equal(20f, Yaw(rotate), 2);
        Assert.True(rotate.GetOnWork());
    }

    [Fact]
    public void Regular_OnTwoAxes_TurnsAboutTheLocalAxes()
    {
        var rig = new CannonRig();
        // Adds X to the Y axis on which the mechanism already turns.
        var rotate = rig.NewMechanism(CannonRotate.rotateType.regular, 0f, 40f, r => r.rotationX = true);

        rig.Steps(1);

        var expected = MathX.Euler(0.2f, 0.2f, 0f);
        // The dot product of two equal rotations is 1. This limit allows about 0.05 degrees, well
        // below the 0.2 turned about either axis.
        Assert.True(Quaternion.Dot(expected, rotate.Transform.Rotation) > 0.9999999f);
    }

    [Fact]
    public void Deactivate_ThenActivate_StopsAndResumesAfterAHundredthOfASecond()
    {
        var rig = new CannonRig();
        var rotate = rig.NewMechanism(CannonRotate.rotateType.regular, 0f, 40f);
        var events = rotate.SceneObject.GetComponent<CannonEvents>()!;
        rig.Steps(1);

        // Stopping takes effect at once, and the yaw stays at the 0.2 degrees of the first step
        // through the five that follow.
        events.OnDeactivate();
        Assert.False(rotate.GetOnWork());
        rig.Steps(5);
        Assert.Equal(0.2f, Yaw(rotate), 3);

        events.OnActivate();
        // Activation has a short delay, so the mechanism is still idle right after the event and
        // runs again within the next two steps.
        Assert.False(rotate.GetOnWork());
        rig.Steps(2);
        Assert.True(rotate.GetOnWork());
        Assert.Contains("Deactivate trigerred", rig.Lines);
        Assert.Contains("OnActivate trigerred", rig.Lines);
    }

    [Fact]
    public void Turn_OfAParkedChild_CarriesTheChildAlong()
    {
        var rig = new CannonRig();
        Transform? spawn = null;
        var rotate = rig.NewMechanism(CannonRotate.rotateType.single, 90f, 400f, r =>
        {
            // A child one unit ahead of the cannon, where a parked animal would sit. A quarter
            // turn about Y carries it from (0, 0, 1) to (1, 0, 0).
            spawn = rig.Create("SpawnPoint", r.Transform).Transform;
            spawn.LocalPosition = new Vector3(0f, 0f, 1f);
        });

        rig.StepsUntil(() => !rotate.GetOnWork());

        Assert.Equal(1f, spawn!.Position.X, 3);
        Assert.Equal(0f, spawn.Position.Z, 3);
    }
}
