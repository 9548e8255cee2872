/*
 * Checks the pendulum, single and regular modes of HindranceRotate turning about Z. The rig builds
 * the mechanism with a mode, a first angle and a speed, and the tests step it while reading the
 * signed roll. A speed of 400 gives 2 degrees a step and 200 gives 1 degree, which the step counts
 * build on.
 */
using Canard.Engine.Values;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class HindranceRotateTests
{
    private static float Roll(HindranceRotate rotate) => CannonRig.SignedAngle(rotate.Transform.Rotation, 2);

    /// <summary>
    /// The same extremes for angles of 0, 10 and 170 show that the pendulum mirrors its first angle
    /// and leaves rotationAngle2 out.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(170f)]
    public void Pendulum_60AboutZ_SwingsBetweenPlusAndMinus60WhateverAngle2Holds(float angle2)
    {
        var rig = new CannonRig();
        var rotate = rig.NewMechanism(HindranceRotate.rotateType.pendulum, 60f, 400f, r => r.rotationAngle2 = angle2);
        var rolls = new List<float>();

        for (var i = 0; i < 300; i++)
        {
            rig.Steps(1);
            rolls.Add(Roll(rotate));
        }

        Assert.Equal(60f, rolls.Max(), 2);
        Assert.Equal(-60f, rolls.Min(), 2);
        Assert.True(rotate.GetOnWork());
    }

    [Fact]
    public void Single_270Degrees_TurnsInTwoLegsThenHandsOver()
    {
        var rig = new CannonRig();
        HindranceRotate? next = null;
        var rotate = rig.NewMechanism(HindranceRotate.rotateType.single, 270f, 200f, r =>
        {
            next = r.SceneObject.AddComponent<HindranceRotate>();
            next.Typerotate = HindranceRotate.rotateType.regular;
            r.nextAction = next;
        });
        var rolls = new List<float>();

        var steps = rig.StepsUntil(() =>
        {
            // The condition also records the roll after each step, so rolls[179] is the reading
            // after step 180.
            rolls.Add(Roll(rotate));
            return !rotate.GetOnWork();
        });

        // 1° a step: 180 steps, one still step, 90 steps, then the finishing step.
        Assert.InRange(steps, 271, 273);
        // The signed reading of 270 degrees is -90.
        Assert.Equal(-90f, rolls[^1], 2);
        // Half a turn may read as 180 or -180, hence the absolute value. The next reading is
        // unchanged because of the still step between the legs, and the one after it has moved on.
        Assert.Equal(180f, MathF.Abs(rolls[179]), 2);
        Assert.Equal(180f, MathF.Abs(rolls[180]), 2);
        Assert.NotEqual(180f, MathF.Abs(rolls[181]), 2);
        Assert.True(next!.GetOnWork());
    }

    [Fact]
    public void Pendulum_OneTime_RestsAtTheFirstSide()
    {
        var rig = new CannonRig();
        var rotate = rig.NewMechanism(HindranceRotate.rotateType.pendulum, 60f, 400f, r => r.oneTimeRotation = true);

        // The side is reached after 30 steps, so the remaining steps would show any swing back.
        // The mechanism rests but still reports itself as working.
        rig.Steps(200);

        Assert.Equal(60f, Roll(rotate), 2);
        Assert.True(rotate.GetOnWork());
    }

    [Fact]
    public void Regular_OnItsOwnObject_SpinsWithoutAnyCannonParts()
    {
        var rig = new CannonRig();
        var rotate = rig.NewMechanism(HindranceRotate.rotateType.regular, 0f, 400f);

        rig.Steps(50);

        Assert.Equal(100f, MathX.DeltaAngle(0f, MathX.ToEuler(rotate.Transform.Rotation).Z), 1);
    }
}
