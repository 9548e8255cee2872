/*
 * Checks how CanonMovements carries an object between two points and when it passes control to the
 * next mechanism. The points are offsets from the position the object has at the start, not world
 * positions. NewMover builds an object at (1, 1, 1), and the tests then advance the rig in fixed
 * steps of 0.02 s, so the distance per step is the speed times 0.02. Patrols reverse on arrival,
 * while a one-time move stays put and needs its stop volume to hand over.
 */
using System.Numerics;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class CanonMovementsTests
{
    /// <summary>
    /// The setup callback runs inside Build, after the type and speed are set, so a test can fill
    /// in points, stop volume and next action before the first step. Starting at (1, 1, 1) exposes
    /// code that treats the points as world positions.
    /// </summary>
    private static CanonMovements NewMover(CannonRig rig, CanonMovements.movementType type, float speed, Action<CanonMovements>? setup = null)
    {
        return rig.Build(() =>
        {
            var obj = rig.Create("Mover");
            obj.Transform.Position = new Vector3(1f, 1f, 1f);
            var mover = obj.AddComponent<CanonMovements>();
            mover.typeMovement = type;
            mover.movementSpeed = speed;
            setup?.Invoke(mover);
            return mover;
        });
    }

    /// <summary>
    /// Takes off the starting Z of 1, so the result can be compared directly with the Z offsets
    /// given as points.
    /// </summary>
    private static float Z(CanonMovements mover) => mover.Transform.Position.Z - 1f;

    [Fact]
    public void Patrol_FirstPointAtStart_StandsOneStepThenTravelsFiveUnitsInTwoAndAHalfSeconds()
    {
        var rig = new CannonRig();
        var mover = NewMover(rig, CanonMovements.movementType.patrolMovement, 2f, m =>
        {
            m.firstPoint = Vector3.Zero;
            m.secondPoint = new Vector3(0f, 0f, 5f);
            m.isFirstPoint = true;
        });

        rig.Steps(1);
        // The first target is the start itself, so this step is spent on arriving and switching
        // targets, without travel.
        Assert.Equal(0f, Z(mover), 5);

        rig.Steps(1);
        Assert.Equal(0.04f, Z(mover), 4);
        // Together with the step before, this makes 125 moving steps of 0.04 units, which is 5
        // units in 2.5 seconds.
        rig.Steps(124);
        Assert.Equal(5f, Z(mover), 3);

        // Reverses in the step after the arrival.
        rig.Steps(1);
        Assert.Equal(4.96f, Z(mover), 3);
        rig.Steps(124);
        Assert.Equal(0f, Z(mover), 3);
        rig.Steps(1);
        Assert.Equal(0.04f, Z(mover), 3);
    }

    [Fact]
    public void Patrol_SecondPointFirst_TravelsOutFirstThenBackToTheStart()
    {
        // With isFirstPoint left unset the second point is the first target, so the mover travels
        // from the very first step and there is no standing step.
        var rig = new CannonRig();
        var mover = NewMover(rig, CanonMovements.movementType.patrolMovement, 2f, m =>
        {
            m.firstPoint = Vector3.Zero;
            m.secondPoint = new Vector3(0f, 0f, 5f);
        });

        rig.Steps(1);
        Assert.Equal(0.04f, Z(mover), 4);
        rig.Steps(124);
        Assert.Equal(5f, Z(mover), 3);
        rig.Steps(125);
        Assert.Equal(0f, Z(mover), 3);
        Assert.Equal(1f, mover.Transform.Position.X, 5);
    }

    [Fact]
    public void OneTime_OnArrival_StaysAndNeverHandsOver()
    {
        var rig = new CannonRig();
        CanonMovements? next = null;
        var mover = NewMover(rig, CanonMovements.movementType.oneTimeMovement, 5f, m =>
        {
            m.firstPoint = new Vector3(1f, 0f, 0f);
            m.isFirstPoint = true;
            next = m.SceneObject.AddComponent<CanonMovements>();
            m.nextAction = next;
        });

        // At 0.1 units a step the target is reached after about 10 steps; the rest show that
        // arrival alone neither clears the work flag nor starts the next action.
        rig.Steps(100);

        Assert.Equal(new Vector3(2f, 1f, 1f), mover.Transform.Position);
        Assert.True(mover.GetOnWork());
        Assert.False(next!.GetOnWork());
    }

    [Fact]
    public void OneTime_WhenItsStopVolumeIsEntered_HandsOver()
    {
        var rig = new CannonRig();
        var stop = rig.NewTrigger("Stop");
        CanonMovements? next = null;
        var mover = NewMover(rig, CanonMovements.movementType.oneTimeMovement, 5f, m =>
        {
            m.firstPoint = new Vector3(1f, 0f, 0f);
            m.isFirstPoint = true;
            m.stopObject = stop;
            next = m.SceneObject.AddComponent<CanonMovements>();
            m.nextAction = next;
        });
        // An entry noted earlier would be ignored and the mover would keep working.
        rig.PastBlindTime();

        stop.NoteEntry(rig.Duck);
        rig.Steps(1);

        Assert.False(mover.GetOnWork());
        Assert.True(next!.GetOnWork());
    }

    [Fact]
    public void Patrol_AtSpeedZero_NeverMoves()
    {
        var rig = new CannonRig();
        var mover = NewMover(rig, CanonMovements.movementType.patrolMovement, 0f, m => m.secondPoint = new Vector3(0f, 0f, 5f));

        rig.Steps(100);

        Assert.Equal(new Vector3(1f, 1f, 1f), mover.Transform.Position);
    }

    [Fact]
    public void Patrol_ThatLandsExactlyOnATarget_ReversesInTheNextStep()
    {
        var rig = new CannonRig();
        // 0.5 units a step: the target 1 unit away is reached exactly in the second step.
        var mover = NewMover(rig, CanonMovements.movementType.patrolMovement, 25f, m => m.secondPoint = new Vector3(0f, 0f, 1f));

        rig.Steps(2);
        // Compared without a tolerance, because the case depends on landing exactly on the target,
        // with no remaining distance to signal an overshoot.
        Assert.Equal(1f, Z(mover));
        rig.Steps(1);
        Assert.Equal(0.5f, Z(mover), 5);
    }
}
