/*
 * Plays whole flights against real colliders and checks what the contact does to the duck, the
 * thing it hit and the log. Each test builds a LaneRig, launches a duck down the lane at a given
 * X, and steps time with Until, which waits for a condition, or Seconds, which runs for a
 * duration. Results are then read from component state, from the win and loss events of rig.Hub,
 * and from the logged lines, whose order shows which event was raised first. Counters on the hub
 * are attached before the launch so that no report is missed.
 */
using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Engine.Values;
using Canard.Game.Animal;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Animal.Behavior;

/// <summary>The contact rules played with the shipped templates and real physics, one lane per rule.</summary>
public class AnimalContactTests
{
    /// <summary>
    /// As floats this is about (0.898, 0.224, 0.208), the same red, green and blue that the force
    /// field on lane 60 logs, so a duck painted with it matches that field.
    /// </summary>
    private static readonly Color32 WallRed = new(0xE5, 0x39, 0x35, 0xFF);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Passes when the expected lines occur in this order, with any other lines allowed between
    /// them. A line expected twice must also be logged twice.
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> lines, params string[] expected)
    {
        var at = -1;
        foreach (var line in expected)
        {
            // The search starts just after the last match, so next is relative to that point. With
            // a first match at index 2, at becomes 2; a match on the very next line gives next = 0
            // and moves at to 3.
            var next = lines.Skip(at + 1).ToList().IndexOf(line);
            Assert.True(next >= 0, $"'{line}' missing after position {at} in: {string.Join(" | ", lines)}");
            at += next + 1;
        }
    }

    /// <summary>
    /// The launch is along +Z, so a negative Z direction marks the first frame after the bounce.
    /// The colour must change before the ricochet is raised, because the trail takes its start
    /// colour from the duck when the ricochet restarts it.
    /// </summary>
    [Fact]
    public void BounceWall_ColourChangesBeforeRicochet_TheVelocityMirrors_AndTheLimitRestarts()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(0f);
        var movement = duck.GetComponent<AnimalMovement>()!;

        Assert.True(rig.Until(() => movement.Direction.Z < 0f));

        AssertInOrder(rig.Lines, "OnChangeColor triggered", "Change Color", "OnRicochet triggered");
        AssertNear(new Vector3(0, 0, -12), movement.Direction);
        // A ricochet sets the flight timer back to zero, so only the time since the bounce may be
        // on it. The portal test checks the opposite.
        Assert.True(movement.FlyTimer < 0.05f);
        Assert.Equal((Color)WallRed, duck.GetComponent<AnimalColor>()!.Color);
    }

    [Fact]
    public void BounceWall_TrailRestartsInTheWallColour_AndTheWallShakes()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(0f);
        var trail = duck.GetComponent<TrailRenderer>()!;
        var wallAnimator = rig.Find("Wall").GetComponent<Animator>()!;
        Assert.Equal("Idle", wallAnimator.CurrentStateName);

        Assert.True(rig.Until(() => duck.GetComponent<AnimalMovement>()!.Direction.Z < 0f));
        // The bounce is seen in the frame it happens; the short extra run lets the animator
        // advance before its state is read.
        rig.Seconds(0.05f);

        Assert.True(trail.Enabled);
        Assert.Equal((Color)WallRed, trail.startColor);
        Assert.Equal("Ricochet", wallAnimator.CurrentStateName);
    }

    /// <summary>
    /// The duck's paint is written into a shared material, so this would fail if the wall used the
    /// same material instance as the duck's body.
    /// </summary>
    [Fact]
    public void PaintingTheDuck_NeverRecoloursTheWall()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(0f);
        var wallMaterial = rig.Find("Wall").GetComponent<MeshRenderer>()!.sharedMaterial!;

        duck.OnChangeColor(new Color32(0, 0, 255, 255));

        Assert.Equal((Color)WallRed, wallMaterial.color);
    }

    /// <summary>
    /// Long frames make long steps: at 1/20 s the duck covers 0.6 units a frame at speed 12, and
    /// 0.72 at the last throw's 14.4. The wall must still turn it back, and the position check
    /// confirms it stayed on the near side.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, false)]
    [InlineData(1f / 20f, false)]
    [InlineData(1f / 20f, true)]
    public void BounceWall_IsHitEvenAtLowFrameRatesAndTheLastThrowSpeed(float frameTime, bool last)
    {
        var rig = new LaneRig();
        var duck = rig.Launch(0f, last);
        var movement = duck.GetComponent<AnimalMovement>()!;

        Assert.True(rig.Until(() => movement.Direction.Z < 0f, 1f, frameTime), "the duck went through the wall");
        Assert.True(duck.Transform.Position.Z < 4f);
    }

    /// <summary>
    /// Death destroys the duck's object, so the wait is on IsAlive; the finish tests wait on
    /// ActiveSelf instead, because a win only switches the duck off.
    /// </summary>
    [Fact]
    public void Obstacle_KillsTheDuck_AndOneLossIsReported()
    {
        var rig = new LaneRig();
        var losses = 0;
        rig.Hub.OnLoseLevel += () => losses++;
        var duck = rig.Launch(10f);

        Assert.True(rig.Until(() => !duck.SceneObject.IsAlive));

        Assert.Equal(1, losses);
        Assert.Contains("OnDie trigerred", rig.Lines);
        Assert.DoesNotContain("OnRicochet triggered", rig.Lines);
    }

    /// <summary>
    /// Covers both sides of a finish: the duck reports one win and stops detecting contacts, while
    /// the boat loses its collider, swaps its whole visual for the pieces and lets their bodies
    /// move.
    /// </summary>
    [Fact]
    public void FinishBoat_RunsTheFinishInOrder_AndTheBoatBursts()
    {
        var rig = new LaneRig();
        var wins = 0;
        rig.Hub.OnWinLevel += () => wins++;
        var boat = rig.Find("Boat");
        var duck = rig.Launch(20f);

        Assert.True(rig.Until(() => !duck.SceneObject.ActiveSelf));
        // A switched-off duck keeps its position, so this is still the place of contact, and the
        // effect is expected one unit above it.
        var duckAt = duck.Transform.Position;

        AssertInOrder(rig.Lines, "<color=red>Duck collision FINISH!</color>", "OnFlyToFinish triggered", "OnWinLevel trigerred");
        Assert.Equal(1, wins);
        Assert.False(duck.GetComponent<AnimalCollisionDetection>()!.IsActive);
        Assert.False(boat.GetComponent<Collider>()!.Enabled);
        Assert.False(rig.Find("Boat/Visual").ActiveSelf);
        var pieces = rig.Find("Boat/Pieces");
        Assert.True(pieces.ActiveSelf);
        var bodies = pieces.GetComponentsInChildren<RigidBody>();
        // Assert.All passes on an empty list, so the checks below would prove nothing without this
        // line.
        Assert.NotEmpty(bodies);
        Assert.All(bodies, b =>
        {
            Assert.False(b.isKinematic);
            Assert.True(b.useGravity);
            Assert.Equal(4f, b.drag);
            Assert.Equal(2f, b.angularDrag);
        });

        // The name prefix also fits the template the effect is made from, so templates are
        // filtered out; Single then fails if the boat made no effect or more than one.
        var boom = rig.World.AllObjects().Single(o => o.Name.StartsWith("BoomVFX", StringComparison.Ordinal) && !o.IsTemplate);
        AssertNear(duckAt + Vector3.UnitY, boom.Transform.Position, 0.05f);

        rig.Seconds(0.1f);
        Assert.Contains(bodies, b => b.Velocity.Length() > 0.5f);
        Assert.DoesNotContain("OnDie trigerred", rig.Lines);
    }

    [Fact]
    public void BoomEffect_RemovesItselfOncePlayed()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(20f);
        Assert.True(rig.Until(() => !duck.SceneObject.ActiveSelf));
        // Counts only living instances, as the template stays in the world. It must be true once
        // before the wait, or the final check would also pass if the effect had never appeared.
        bool BoomLeft() => rig.World.AllObjects().Any(o => o.Name.StartsWith("BoomVFX", StringComparison.Ordinal) && !o.IsTemplate && o.IsAlive);
        Assert.True(BoomLeft());

        rig.Seconds(2.5f, 1f / 30f);

        Assert.False(BoomLeft());
    }

    /// <summary>
    /// This finish wins without raising OnDeactivate, and the boat on lane 20 must keep its visual
    /// and hidden pieces, since no boat takes part here.
    /// </summary>
    [Fact]
    public void EliteFinish_ReportsTheWin_SwitchesTheDuckOff_AndNoBoatBursts()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(30f);

        Assert.True(rig.Until(() => !duck.SceneObject.ActiveSelf));

        AssertInOrder(rig.Lines, "OnFlyToFinish triggered", "OnWinLevel trigerred");
        Assert.DoesNotContain("OnDeactivate triggered", rig.Lines);
        Assert.True(rig.Find("Boat/Visual").ActiveSelf);
        Assert.False(rig.Find("Boat/Pieces").ActiveSelf);
    }

    /// <summary>
    /// Same win as on lane 30, but here the object's name also causes OnDeactivate to be raised,
    /// and it must come after the win.
    /// </summary>
    [Fact]
    public void EliteFinishNamedCenter_AlsoDeactivates_BecauseTheNameTestComesFirst()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(40f);

        Assert.True(rig.Until(() => !duck.SceneObject.ActiveSelf));

        // The win has switched the duck off already, so only the event's own line answers the raise.
        AssertInOrder(rig.Lines, "OnFlyToFinish triggered", "OnWinLevel trigerred", "OnDeactivate triggered");
    }

    [Fact]
    public void AfterAFinish_ObstaclesAreIgnored()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(30f);
        Assert.True(rig.Until(() => !duck.SceneObject.ActiveSelf));

        // Switched on again and sent at the obstacle: the finish has closed the contact rules.
        duck.Transform.Position = new Vector3(10f, 1f, 0f);
        duck.SceneObject.SetActive(true);
        rig.Seconds(0.05f);
        // Drops the lines of the first flight, so the log check at the end speaks only for the
        // second one.
        rig.Test.Lines.Clear();
        duck.OnMove(Vector3.UnitZ);
        // At speed 12 this covers about 7.2 units along the lane where the obstacle test sees a
        // duck die, so surviving means the contact was ignored.
        rig.Seconds(0.6f);

        Assert.True(duck.SceneObject.IsAlive);
        Assert.DoesNotContain("OnDie trigerred", rig.Lines);
    }

    /// <summary>
    /// The portal relaunches the duck through a move and not a ricochet, so its speed is 12 again,
    /// now along +X, and the time already flown stays on the timer.
    /// </summary>
    [Fact]
    public void Portal_SendsTheDuckFromTheExitTowardsTheMarker_WithoutRestartingTheLimit()
    {
        var rig = new LaneRig();
        // The exit direction is logged while the scene is being set up, before any launch, so it
        // is looked for in the full log.
        Assert.Contains("<color=red>outputDirection = (1.00, 0.00, 0.00) </color>", rig.Test.Lines.Lines);
        var duck = rig.Launch(50f);
        var movement = duck.GetComponent<AnimalMovement>()!;

        Assert.True(rig.Until(() => movement.Direction.X > 0f));

        AssertNear(new Vector3(12, 0, 0), movement.Direction);
        Assert.Contains("Fly Direction = (1.00, 0.00, 0.00)", rig.Lines);
        // The tolerance leaves room for flight after the jump: a 1/60 s frame at speed 12 already
        // moves the duck 0.2 units.
        AssertNear(rig.Find("Portal/Exit").Transform.Position, duck.Transform.Position, 0.25f);
        Assert.True(movement.FlyTimer > 0.2f);
    }

    /// <summary>
    /// A duck that was never painted has an all-zero colour, which is far from the field's red. The
    /// log gives the mismatch first, then the duck's colour, then the field's, and only then the
    /// death.
    /// </summary>
    [Fact]
    public void ForceField_DuckWithoutColour_DiesAfterTheThreeLines()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(60f);

        Assert.True(rig.Until(() => !duck.SceneObject.IsAlive));

        AssertInOrder(rig.Lines,
            "<color=red>Color isn't matched!</color>",
            "<color=red>color = RGBA(0.000, 0.000, 0.000, 0.000) </color>",
            "<color=red>color = RGBA(0.898, 0.224, 0.208, 0.690) </color>",
            "OnDie trigerred");
    }

    /// <summary>
    /// The duck is painted by raising the event directly, with no wall involved. Its alpha is 1 and
    /// the field's is 0.690, so the pass also shows that alpha does not have to agree.
    /// </summary>
    [Fact]
    public void ForceField_DuckOfTheFieldsColour_PassesThrough()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(60f);
        duck.OnChangeColor(WallRed);

        // About 9.6 units of flight at speed 12, enough to be well beyond the field when the
        // position is checked.
        rig.Seconds(0.8f);

        Assert.True(duck.SceneObject.IsAlive);
        Assert.True(duck.Transform.Position.Z > 6f);
        Assert.DoesNotContain("<color=red>Color isn't matched!</color>", rig.Lines);
    }

    /// <summary>
    /// A button mirrors the flight like a wall but raises no colour change, so the duck's colour
    /// keeps its all-zero default.
    /// </summary>
    [Fact]
    public void Button_BouncesWithoutAColourChange()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(70f);
        var movement = duck.GetComponent<AnimalMovement>()!;

        Assert.True(rig.Until(() => movement.Direction.Z < 0f));

        AssertInOrder(rig.Lines, "<color=red>Button!</color>", "OnRicochet triggered");
        Assert.DoesNotContain("OnChangeColor triggered", rig.Lines);
        Assert.Equal(default, duck.GetComponent<AnimalColor>()!.Color);
    }

    [Fact]
    public void PlayArea_EnteringDoesNothing_LeavingKills()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(80f);

        // Half a second at speed 12 is about 6 units, in the middle of the range checked next: the
        // duck has entered the area and not yet left it.
        rig.Seconds(0.5f);
        Assert.True(duck.Transform.Position.Z is > 4.5f and < 7.5f, $"the duck is at {duck.Transform.Position}");
        Assert.DoesNotContain("OnDie trigerred", rig.Lines);

        Assert.True(rig.Until(() => !duck.SceneObject.IsAlive));
        Assert.True(duck.Transform.Position.Z > 7.5f);
    }

    /// <summary>
    /// The bursts must outlive the duck to be seen, so death unparents them before the duck's
    /// object goes, and each removes itself after playing.
    /// </summary>
    [Fact]
    public void Death_DetachesAndPlaysTheFeatherBursts_WhichGoOnceTheyHavePlayedOut()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(10f);
        // Collected while they are still children; after the death they could no longer be found
        // through the duck.
        var feathers = duck.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, feathers.Length);

        Assert.True(rig.Until(() => !duck.SceneObject.IsAlive));

        Assert.All(feathers, f =>
        {
            Assert.True(f.SceneObject.IsAlive);
            Assert.Null(f.Transform.Parent);
            Assert.True(f.ParticleCount > 0);
        });

        rig.Seconds(1.5f, 1f / 30f);
        Assert.All(feathers, f => Assert.False(f.SceneObject.IsAlive));
    }

    /// <summary>
    /// Painting changes the shared body material itself, so a new level has to restore the colour
    /// on that same material or the next duck would start white.
    /// </summary>
    [Fact]
    public void NextLevel_AfterAFinishPaintedTheBodyWhite_TheDuckIsYellowAgain()
    {
        var rig = new LaneRig();
        var duck = rig.Launch(0f);
        var body = duck.GetComponent<AnimalColor>()!.meshRenderer!.sharedMaterial!;
        // Read before the first hit, since the wall would already have overwritten it. The last
        // assertion compares with the literal colour as well, in case this value was wrong from
        // the start.
        var yellow = body.color;
        Assert.True(rig.Until(() => duck.GetComponent<AnimalMovement>()!.Direction.Z < 0f));
        duck.OnDeactivate();
        Assert.Equal(Color.White, body.color);

        rig.World.LoadSceneNow(0);

        Assert.Equal(yellow, body.color);
        Assert.Equal(new Color32(0xFF, 0xD4, 0x2A, 0xFF), (Color32)body.color);
    }

    /// <summary>
    /// Calls Explode directly with a point away from the boat. The swap, the freed bodies and the
    /// effect may not depend on finding a piece nearby, and the effect still appears one unit above
    /// the given point, at (20, 2, -10).
    /// </summary>
    [Fact]
    public void Explode_WithNoFinishPieceWithinReach_StillSwapsTheBoatFreesThePiecesAndMakesTheEffect()
    {
        var rig = new LaneRig();
        var far = new Vector3(20f, 1f, -10f);

        rig.Find("Boat").GetComponent<BoatManager>()!.Explode(far);

        Assert.False(rig.Find("Boat").GetComponent<Collider>()!.Enabled);
        Assert.False(rig.Find("Boat/Visual").ActiveSelf);
        Assert.All(rig.Find("Boat/Pieces").GetComponentsInChildren<RigidBody>(), b => Assert.False(b.isKinematic));
        var boom = rig.World.AllObjects().Single(o => o.Name.StartsWith("BoomVFX", StringComparison.Ordinal) && !o.IsTemplate);
        Assert.Equal(far + Vector3.UnitY, boom.Transform.Position);
        Assert.Equal(Quaternion.Identity, boom.Transform.Rotation);
    }

    [Fact]
    public void ForceField_SomethingOtherThanTheAnimalEntering_ChangesNothing()
    {
        var rig = new LaneRig();
        var ball = rig.World.CreateObject("Ball");
        ball.Transform.Position = new Vector3(60f, 1f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.35f;
        ball.AddComponent<RigidBody>().useGravity = false;
        rig.Test.Lines.Clear();

        // The ball is carried by hand through the field, 40 steps of 0.2 or 8 units in all, and
        // the position check confirms that it reached the far side.
        for (var i = 0; i < 40; i++)
        {
            ball.Transform.Position += new Vector3(0f, 0f, 0.2f);
            rig.Test.Frames(1);
        }

        Assert.True(ball.Transform.Position.Z > 7f);
        Assert.DoesNotContain("<color=red>Color isn't matched!</color>", rig.Lines);
        Assert.DoesNotContain("OnDie trigerred", rig.Lines);
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("Force field", StringComparison.Ordinal));
    }
}
