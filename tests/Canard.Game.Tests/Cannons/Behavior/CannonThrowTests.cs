/*
 * Checks how a cannon holds an animal and how a left mouse tap releases it. A test builds a
 * CannonRig with one or more CannonParts, raises OnCatch to load the animal, then presses the
 * button through the animal's hub and reads the result from the log lines, the transform parent
 * and the movement direction. The catch must come before the tap, because a cannon that has caught
 * nothing stops after its check. Log comparisons that count exact lines take the line count first
 * and skip that many, so setup output stays out of them.
 */
using System.Numerics;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class CannonThrowTests
{
    private static readonly Vector3 Forward = new(0f, 0f, 1f);

    [Fact]
    public void Tap_BeforeAnyCatch_OnlyWritesCheckThrowPerCannon()
    {
        var rig = new CannonRig();
        // Neither cannon is kept in a variable: building it is enough to connect it to the rig's
        // animal, which the two CheckThrow lines for one tap show.
        _ = new CannonParts(rig, Vector3.Zero, Forward);
        _ = new CannonParts(rig, new Vector3(5f, 0f, 0f), Forward);
        var before = rig.Lines.Count;

        rig.Animal.Hub.OnLeftMouseButtonDown();

        Assert.Equal(["OnLeftMouseButtonDown triggered", "CheckThrow", "CheckThrow"], rig.Lines.Skip(before));
    }

    [Fact]
    public void Catch_ParksTheAnimalAtTheSpawnPointUnderTheFireTransform()
    {
        var rig = new CannonRig();
        var cannon = new CannonParts(rig, new Vector3(2f, 1f, 3f), Forward);
        // Starts the animal flying first, so the later check that ToFly is false shows the catch
        // itself stopped the flight.
        rig.Animal.Events.OnMove(Forward);

        cannon.Events.OnCatch(rig.Animal.Events);

        Assert.True(cannon.Brains.IsActive);
        Assert.Same(rig.Animal.Events, cannon.Throw.CurrentAnimal);
        Assert.Same(cannon.Fire, rig.Duck.Transform.Parent);
        // The spawn point is the cannon position plus the aim offset: (2, 1, 3) + (0, 0, 1) = (2,
        // 1, 4).
        Assert.Equal(new Vector3(2f, 1f, 4f), rig.Duck.Transform.Position);
        Assert.False(rig.Animal.Movement.ToFly);
    }

    [Fact]
    public void Tap_WhileHolding_ThrowsAlongTheAimAndLetsGo()
    {
        var rig = new CannonRig();
        // The aim offset is 2 long on purpose: the logged direction is still (0, 0, 1), so the
        // distance to the spawn point does not change the throw speed.
        var cannon = new CannonParts(rig, Vector3.Zero, new Vector3(0f, 0f, 2f));
        cannon.Events.OnCatch(rig.Animal.Events);
        var before = rig.Lines.Count;

        rig.Animal.Hub.OnLeftMouseButtonDown();

        Assert.Equal(
            ["OnLeftMouseButtonDown triggered", "CheckThrow", "OnThrow", "OnThrow trigerred", "Throw!", "OnMove trigerred", "Fly Direction = (0.00, 0.00, 1.00)"],
            rig.Lines.Skip(before));
        Assert.Null(cannon.Throw.CurrentAnimal);
        Assert.Null(rig.Duck.Transform.Parent);
        // The unit direction (0, 0, 1) is multiplied by the ordinary speed of 12, and Direction
        // holds the product.
        Assert.Equal(new Vector3(0f, 0f, 12f), rig.Animal.Movement.Direction);
    }

    [Fact]
    public void Tap_AfterTheThrow_RaisesOnThrowAgainButHasNoAnimal()
    {
        var rig = new CannonRig();
        var cannon = new CannonParts(rig, Vector3.Zero, Forward);
        cannon.Events.OnCatch(rig.Animal.Events);
        rig.Animal.Hub.OnLeftMouseButtonDown();
        var before = rig.Lines.Count;

        rig.Animal.Hub.OnLeftMouseButtonDown();

        // The cannon stays active after a throw, so the tap gets past CheckThrow and raises
        // OnThrow again. Only the empty CurrentAnimal ends it, which is why no "Throw!" line
        // follows.
        Assert.Equal(["OnLeftMouseButtonDown triggered", "CheckThrow", "OnThrow", "OnThrow trigerred", "currentAnimal is null!"], rig.Lines.Skip(before));
    }

    [Fact]
    public void Catch_ASecondTime_ParksAgainAndTheNextTapThrowsAgain()
    {
        var rig = new CannonRig();
        var cannon = new CannonParts(rig, Vector3.Zero, Forward);
        cannon.Events.OnCatch(rig.Animal.Events);
        rig.Animal.Hub.OnLeftMouseButtonDown();

        cannon.Events.OnCatch(rig.Animal.Events);
        Assert.Same(cannon.Fire, rig.Duck.Transform.Parent);
        rig.Animal.Hub.OnLeftMouseButtonDown();

        // One throw per catch gives two. A count of one would mean the second catch had failed to
        // load the cannon again.
        Assert.Equal(2, rig.Lines.Count(l => l == "Throw!"));
    }

    [Fact]
    public void Throw_OfTheLastCannon_UsesTheLastMove()
    {
        var rig = new CannonRig();
        var cannon = new CannonParts(rig, Vector3.Zero, new Vector3(1f, 0f, 0f), t => t.isLastCannon = true);
        cannon.Events.OnCatch(rig.Animal.Events);

        rig.Animal.Hub.OnLeftMouseButtonDown();

        Assert.Contains("Fly Last Direction = (1.00, 0.00, 0.00)", rig.Lines);
        // The last move flies at 14.4 instead of 12, which is 1.2 times the ordinary speed.
        Assert.Equal(14.4f, rig.Animal.Movement.Direction.X, 4);
    }

    [Fact]
    public void Throw_AfterTheLastTriggerWasEnteredLongBefore_UsesTheLastMove()
    {
        var rig = new CannonRig();
        var last = rig.NewTrigger("LastTrigger");
        var cannon = new CannonParts(rig, Vector3.Zero, Forward, t => t.lastTrigger = last);
        // Trigger objects ignore entries during their first half second, so the entry must be
        // noted after that time or the cannon would choose the ordinary move.
        rig.PastBlindTime();
        last.NoteEntry(rig.Duck);
        last.NoteExit(rig.Duck);
        // The exit and these 500 steps, 10 seconds at 0.02 s each, must not cancel the noted
        // entry: once entered, the trigger keeps selecting the last move.
        rig.Steps(500);
        cannon.Events.OnCatch(rig.Animal.Events);

        rig.Animal.Hub.OnLeftMouseButtonDown();

        Assert.Contains("OnLastMove triggered", rig.Lines);
        Assert.DoesNotContain("OnMove trigerred", rig.Lines);
    }

    [Fact]
    public void Throw_WithLastTriggerNotEntered_UsesTheOrdinaryMove()
    {
        var rig = new CannonRig();
        var last = rig.NewTrigger("LastTrigger");
        var cannon = new CannonParts(rig, Vector3.Zero, Forward, t => t.lastTrigger = last);
        cannon.Events.OnCatch(rig.Animal.Events);

        rig.Animal.Hub.OnLeftMouseButtonDown();

        Assert.Contains("OnMove trigerred", rig.Lines);
    }

    /// <summary>
    /// The offset is normalised first and its Y is dropped afterwards. For (0, 1, 1) the unit
    /// vector is (0, 0.707, 0.707), leaving (0, 0, 0.707), so a raised aim throws more slowly. A
    /// purely vertical offset leaves zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -2f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 0f, 4f, 0.6f, 0f, 0.8f)]
    [InlineData(0f, 1f, 1f, 0f, 0f, 0.70710677f)]
    public void ThrowDirection_IsTheFlattenedUnitOffsetNotNormalisedAgain(float x, float y, float z, float ex, float ey, float ez)
    {
        var rig = new CannonRig();
        // The cannon stands away from the origin so that a direction taken from the spawn point's
        // absolute position would give different numbers.
        var cannon = new CannonParts(rig, new Vector3(1f, 1f, 1f), new Vector3(x, y, z));

        var direction = cannon.Throw.GetThrowDirection();

        Assert.Equal(ex, direction.X, 5);
        Assert.Equal(ey, direction.Y, 5);
        Assert.Equal(ez, direction.Z, 5);
    }

    [Fact]
    public void Throw_WithZeroDirection_LeavesTheAnimalInPlaceFlying()
    {
        var rig = new CannonRig();
        var cannon = new CannonParts(rig, Vector3.Zero, new Vector3(0f, 1f, 0f));
        cannon.Events.OnCatch(rig.Animal.Events);

        rig.Animal.Hub.OnLeftMouseButtonDown();
        rig.Steps(10);

        // The vertical aim flattens to a zero direction, so the animal counts as flying yet covers
        // no distance in the ten steps and stays where the catch parked it.
        Assert.True(rig.Animal.Movement.ToFly);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Duck.Transform.Position);
    }

    [Fact]
    public void Tap_DuringATurn_ThrowsAlongTheDirectionOfThatMoment()
    {
        var rig = new CannonRig();
        var cannon = new CannonParts(rig, Vector3.Zero, Forward);
        cannon.Events.OnCatch(rig.Animal.Events);

        // A yaw of 90 degrees carries +Z onto +X. The parked duck is a child of the fire
        // transform, so it swings along to X = 1 before the tap.
        cannon.Root.Transform.Rotation = Engine.Values.MathX.Euler(0f, 90f, 0f);
        Assert.Equal(1f, rig.Duck.Transform.Position.X, 4);
        rig.Animal.Hub.OnLeftMouseButtonDown();

        // The direction is worked out at the tap and not stored at the catch; a stored one would
        // still give 12 along Z.
        Assert.Equal(12f, rig.Animal.Movement.Direction.X, 3);
        Assert.Equal(0f, rig.Animal.Movement.Direction.Z, 3);
    }
}
