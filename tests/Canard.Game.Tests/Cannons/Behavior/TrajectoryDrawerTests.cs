/*
 * Checks the cannon's aim line against small scenes of walls, force fields and portals built in
 * code. A typical test makes a rig and an aim line, adds obstacles, raises OnCatch so that aiming
 * starts, runs one physics step, then reads the points from the LineRenderer or the end state from
 * the drawer. The expected numbers follow from the geometry: the cannon stands at (0, 1, 0) aiming
 * along +Z, and the path stops 1e-4 short of a surface. Giving the duck its body moves that stop
 * back by the duck's radius as well.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Engine.Values;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class TrajectoryDrawerTests
{
    /// <summary>
    /// Makes the aim object a child of the cannon, so tests can move or turn the whole aim through
    /// drawer.Transform.Parent. The fire position lies one unit ahead on local Z, yet the drawn
    /// line starts at the aim object itself. Both fields are filled inside the build because
    /// OnCreate runs when it closes.
    /// </summary>
    private static (TrajectoryDrawer Drawer, CannonEvents Events, LineRenderer Line) NewAimLine(CannonRig rig)
    {
        return rig.Build(() =>
        {
            var cannon = rig.Create("Cannon");
            cannon.Transform.Position = new Vector3(0f, 1f, 0f);
            var events = cannon.AddComponent<CannonEvents>();
            var aim = rig.Create("AimLine", cannon.Transform);
            var target = rig.Create("Aim", aim.Transform);
            target.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            var line = aim.AddComponent<LineRenderer>();
            var drawer = aim.AddComponent<TrajectoryDrawer>();
            drawer.firePosition = target.Transform;
            drawer.line = line;
            return (drawer, events, line);
        });
    }

    /// <summary>
    /// The box is 1 deep and centred on z, so the face towards the cannon lies half a unit nearer:
    /// at 4.5 for a wall at 5, at −4.5 for one at −5.
    /// </summary>
    private static void Wall(CannonRig rig, float z, string tag, int layer = 0, bool trigger = false)
    {
        rig.Build(() =>
        {
            var wall = rig.Create("Wall" + z);
            wall.Tag = tag;
            wall.Layer = layer;
            wall.Transform.Position = new Vector3(0f, 1f, z);
            var box = wall.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 2f, 1f);
            box.isTrigger = trigger;
            return wall;
        });
    }

    /// <summary>Gives the rig's duck its body (a sphere of 0.35) and its colour, as the shipped duck has them.</summary>
    private static AnimalColor RealDuck(CannonRig rig)
    {
        return rig.Build(() =>
        {
            // Tests that don't call this helper get a path without width, which is why they expect
            // a stop at 4.5 − 1e-4 where this duck would stop 0.35 earlier.
            rig.Duck.AddComponent<SphereCollider>().radius = 0.35f;
            return rig.Duck.AddComponent<AnimalColor>();
        });
    }

    /// <summary>A coloured bounce wall at <paramref name="position"/>, turned by <paramref name="yaw"/> degrees about Y.</summary>
    private static void ColouredWall(CannonRig rig, Vector3 position, float yaw, Color color)
    {
        rig.Build(() =>
        {
            var wall = rig.Create("Wall");
            wall.Tag = GameConstants.TagBounceObstacle;
            wall.Transform.Position = position;
            wall.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            // Half of the 0.4 depth is the 0.2 between the wall's centre and its face that the
            // bounce test adds to the duck's radius.
            wall.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 0.4f);
            var renderer = wall.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = new Material("Wall", color);
            wall.AddComponent<WallColor>();
            return wall;
        });
    }

    /// <summary>A force field of diameter 2 around <paramref name="position"/>.</summary>
    private static SceneObject Field(CannonRig rig, Vector3 position, Color color)
    {
        return rig.Build(() =>
        {
            var field = rig.Create("Field");
            field.Transform.Position = position;
            var volume = field.AddComponent<CylinderCollider>();
            // With radius 1, a field centred at z = 6 has its near edge at z = 5.
            volume.radius = 1f;
            volume.isTrigger = true;
            var graph = field.AddComponent<ForceFieldGraph>();
            graph.colorField = color;
            field.AddComponent<CannonForceFieldCollision>().forceFieldGraph = graph;
            field.AddComponent<CannonColorChecker>();
            return field;
        });
    }

    /// <summary>
    /// The mark is linked after the drawer's own build has closed, so the drawer can only pick it
    /// up once it aims or draws, not in OnCreate. Call this before the step whose result is
    /// checked.
    /// </summary>
    private static SceneObject BlockedMark(CannonRig rig, TrajectoryDrawer drawer) =>
        rig.Build(() =>
        {
            var mark = rig.Create("Blocked", drawer.Transform);
            drawer.blockedMark = mark;
            return mark;
        });

    private static Vector3[] Points(LineRenderer line) => Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToArray();

    /// <summary>
    /// The tolerance is as small as the 1e-4 gap kept off a surface, so an expected point that
    /// follows a bounce has to write that gap out.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Aim_SeeingNothing_DrawsTheOriginAndTheExtension()
    {
        var rig = new CannonRig();
        var (drawer, events, line) = NewAimLine(rig);
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        var points = Points(line);
        Assert.Equal(2, points.Length);
        AssertNear(new Vector3(0f, 1f, 0f), points[0]);
        // A path that meets nothing is drawn 11 units on from its last point, here from the
        // origin.
        AssertNear(new Vector3(0f, 1f, 11f), points[1]);
        Assert.Equal(points, drawer.Points);
    }

    [Fact]
    public void Aim_AtAPlainWall_StopsJustOffItsSurface()
    {
        var rig = new CannonRig();
        var (_, events, line) = NewAimLine(rig);
        Wall(rig, 5f, "Untagged");
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        var points = Points(line);
        Assert.Equal(2, points.Length);
        // Five decimals tell 4.4999 from 4.5, so the gap itself is checked and not just the wall's
        // position.
        Assert.Equal(4.5f - 1e-4f, points[1].Z, 5);
    }

    [Fact]
    public void Aim_BounceThenBounce_DrawsThreePointsWithoutExtension()
    {
        var rig = new CannonRig();
        var (_, events, line) = NewAimLine(rig);
        Wall(rig, 5f, GameConstants.TagBounceObstacle);
        Wall(rig, -5f, GameConstants.TagBounceObstacle);
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        var points = Points(line);
        // Only the first bounce turns the path. The second wall ends it despite its bounce tag,
        // which leaves the origin, 4.4999 and −4.4999, with no extension behind them.
        Assert.Equal(3, points.Length);
        Assert.Equal(4.5f - 1e-4f, points[1].Z, 5);
        Assert.Equal(-4.5f + 1e-4f, points[2].Z, 5);
    }

    [Fact]
    public void Aim_BounceThenNothing_ExtendsFromTheBounceAlongTheMirroredDirection()
    {
        var rig = new CannonRig();
        var (_, events, line) = NewAimLine(rig);
        Wall(rig, 5f, GameConstants.TagBounceObstacle);
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        var points = Points(line);
        Assert.Equal(3, points.Length);
        // The 11 units are counted anew from the bounce, not from the cannon: 4.4999 − 11 =
        // −6.5001.
        AssertNear(new Vector3(0f, 1f, 4.5f - 1e-4f - 11f), points[2]);
    }

    /// <summary>
    /// Each row changes one thing, the layer or the trigger flag. A wall that was seen would turn
    /// the path and give three points, so a count of two proves that the path went through it.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(0, true)]
    public void Aim_ThroughTriggersAndIgnoredLayers_SeesNothing(int layer, bool trigger)
    {
        var rig = new CannonRig();
        var (_, events, line) = NewAimLine(rig);
        Wall(rig, 5f, GameConstants.TagBounceObstacle, layer, trigger);
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        Assert.Equal(2, line.PositionCount);
    }

    [Fact]
    public void Aim_OfACannonThatNeverCaught_DrawsNothing()
    {
        var rig = new CannonRig();
        var (_, _, line) = NewAimLine(rig);

        // Several steps run without an OnCatch, to show that time alone doesn't start the aiming.
        rig.Steps(3);

        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void Aim_AfterTheThrow_HasNoPointsUntilTheNextCatch()
    {
        var rig = new CannonRig();
        var (drawer, events, line) = NewAimLine(rig);
        events.OnCatch(rig.Animal.Events);
        rig.Steps(1);

        events.OnThrow();
        // The step after the throw shows that an idle drawer leaves the line empty and doesn't
        // refill it on the next frame.
        rig.Steps(1);
        Assert.False(drawer.isAiming);
        Assert.Equal(0, line.PositionCount);

        events.OnCatch(rig.Animal.Events);
        rig.Steps(1);
        Assert.Equal(2, line.PositionCount);
    }

    [Fact]
    public void Aim_OfATurnedCannon_FollowsTheTurn()
    {
        var rig = new CannonRig();
        var (drawer, events, line) = NewAimLine(rig);
        events.OnCatch(rig.Animal.Events);

        // The turn comes after the catch, so the drawer has to read the direction during the step
        // and not keep the one from the catch. A yaw of 90° takes +Z to +X and the end from (0, 1,
        // 11) to (11, 1, 0).
        drawer.Transform.Parent!.Rotation = Engine.Values.MathX.Euler(0f, 90f, 0f);
        rig.Steps(1);

        AssertNear(new Vector3(11f, 1f, 0f), line.GetPosition(1));
    }

    [Fact]
    public void Aim_WithTheDuckHeld_StopsWhereTheDucksSurfaceMeetsTheWall()
    {
        var rig = new CannonRig();
        var (drawer, events, line) = NewAimLine(rig);
        var band = rig.Build(() => drawer.band = rig.Create("Band", drawer.Transform).AddComponent<LineRenderer>());
        RealDuck(rig);
        Wall(rig, 5f, "Untagged");
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        Assert.Equal(0.35f, drawer.Radius, 4);
        // The duck's centre stops where its surface touches: face 4.5, less the radius 0.35, less
        // the gap, is 4.1499.
        Assert.Equal(4.5f - 0.35f - 1e-4f, line.GetPosition(1).Z, 3);
        Assert.Equal(AimEnd.Hit, drawer.End);
        Assert.Equal(Points(line), Points(band));
        // The band follows the same points as the line and is as wide as the duck, 2 × 0.35 = 0.7,
        // so it covers what the duck sweeps.
        Assert.Equal(0.7f, band.width, 4);
    }

    /// <summary>
    /// The limit is 2 + 0.35 = 2.35. At 1.8 even a bare ray hits, at 2.3 only the duck's side does,
    /// and at 2.4 the duck clears the wall by 0.05.
    /// </summary>
    [Theory]
    [InlineData(1.8f, true)]
    [InlineData(2.3f, true)]
    [InlineData(2.4f, false)]
    public void Aim_PastAWallsEnd_EndsOnItWhileTheDuckWouldClipIt(float side, bool clipped)
    {
        // The wall spans x from −2 to 2: a ray at x = 2.3 passes it, the duck (0.35 to each side) does not.
        var rig = new CannonRig();
        var (drawer, events, _) = NewAimLine(rig);
        drawer.Transform.Parent!.Position = new Vector3(side, 1f, 0f);
        RealDuck(rig);
        Wall(rig, 5f, "Untagged");
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        Assert.Equal(clipped ? AimEnd.Hit : AimEnd.Open, drawer.End);
    }

    [Fact]
    public void Aim_OffABounceWall_TurnsWhereTheDuckWouldTurn()
    {
        var rig = new CannonRig();
        var (drawer, events, _) = NewAimLine(rig);
        RealDuck(rig);
        ColouredWall(rig, new Vector3(0f, 1f, 5f), 45f, new Color(1f, 0f, 0f));
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        // A wall turned 45° sends the duck along −X; its centre turns 0.35 off the wall's face.
        var turn = drawer.Points[1];
        // Projecting onto the wall's normal gives the distance at a right angle to the face,
        // wherever along the wall the turn happens. Half the wall's depth and the radius add up to
        // 0.55.
        var faceDistance = Vector3.Dot(turn - new Vector3(0f, 1f, 5f), Vector3.Normalize(new Vector3(-1f, 0f, -1f)));
        Assert.Equal(0.2f + 0.35f, faceDistance, 2);
        // The extension is 11 units long, so a path running along −X passes the limit of 9 with
        // room to spare, while one that went another way would not.
        Assert.True(drawer.Points[2].X < turn.X - 9f, $"the path goes on along −X: {drawer.Points[2]}");
    }

    /// <summary>
    /// The field is red: the black duck is stopped at its edge and the red one passes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 0f, 0f, false)]
    public void Aim_IntoAFieldOfAnotherColour_EndsAtItsEdgeWithTheBlockedMark(float r, float g, float b, bool blocked)
    {
        var rig = new CannonRig();
        var (drawer, events, _) = NewAimLine(rig);
        var mark = BlockedMark(rig, drawer);
        var color = RealDuck(rig);
        Field(rig, new Vector3(0f, 1f, 6f), new Color(1f, 0f, 0f));
        events.OnCatch(rig.Animal.Events);
        rig.Animal.Events.OnChangeColor(new Color(r, g, b));

        rig.Steps(1);

        // Confirms that the event really coloured the duck, since the field's answer depends on
        // that colour.
        Assert.Equal(new Color(r, g, b, 1f), color.Color);
        Assert.Equal(blocked ? AimEnd.Field : AimEnd.Open, drawer.End);
        Assert.Equal(blocked, mark.ActiveSelf);
        if (blocked)
        {
            // The field's near edge is at 6 − 1 = 5, and the duck's centre stops its radius before
            // it, at 4.65.
            Assert.Equal(5f - 0.35f, drawer.Points[^1].Z, 2);
            Assert.Equal(drawer.Points[^1], mark.Transform.Position);
            Assert.Equal("Field", drawer.EndCollider!.SceneObject.Name);
        }
    }

    /// <summary>
    /// The 45° wall sends the path along −X into the blue field at x = −4. A blue wall lets the
    /// duck through and a green one gets it blocked. Testing the duck's present red would block
    /// both rows, so the first row proves that the drawer carries the wall's colour along the path.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, false)]
    [InlineData(0f, 1f, 0f, true)]
    public void Aim_ThroughAFieldAfterAWall_TestsTheColourTheWallGivesTheDuck(float r, float g, float b, bool blocked)
    {
        // The duck starts red; the wall paints it before it reaches the blue field.
        var rig = new CannonRig();
        var (drawer, events, _) = NewAimLine(rig);
        var mark = BlockedMark(rig, drawer);
        RealDuck(rig);
        ColouredWall(rig, new Vector3(0f, 1f, 5f), 45f, new Color(r, g, b));
        Field(rig, new Vector3(-4f, 1f, 5f), new Color(0f, 0f, 1f));
        events.OnCatch(rig.Animal.Events);
        rig.Animal.Events.OnChangeColor(new Color(1f, 0f, 0f));

        rig.Steps(1);

        Assert.Equal(blocked, mark.ActiveSelf);
        Assert.Equal(blocked ? AimEnd.Field : AimEnd.Open, drawer.End);
    }

    [Fact]
    public void Aim_IntoAPortal_GoesOnFromItsExitOnALineOfItsOwn()
    {
        var rig = new CannonRig();
        var (drawer, events, line) = NewAimLine(rig);
        var after = rig.Build(() => drawer.portalLine = rig.Create("PortalLine", drawer.Transform).AddComponent<LineRenderer>());
        RealDuck(rig);
        rig.Build(() =>
        {
            var entrance = rig.Create("Entrance");
            entrance.Tag = GameConstants.TagPortal;
            entrance.Transform.Position = new Vector3(0f, 1f, 4f);
            entrance.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1.5f, 0.3f);
            var exit = rig.Create("Exit");
            exit.Transform.Position = new Vector3(10f, 1f, 0f);
            var direction = rig.Create("Direction", exit.Transform);
            // The helper one unit along X from the exit makes the path leave the portal along +X,
            // whatever direction it came in by.
            direction.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            var portal = entrance.AddComponent<Portal>();
            portal.exitPortal = exit.Transform;
            portal.directionHelper = direction.Transform;
            return portal;
        });
        // This wall stands straight behind the entrance. The path leaves the exit along +X and
        // never comes near it, so the end stays Open.
        Wall(rig, 30f, "Untagged");
        events.OnCatch(rig.Animal.Events);

        rig.Steps(1);

        Assert.Equal(2, line.PositionCount);
        // The entrance is 0.3 deep, so its face is at 3.85, and the duck's radius brings the stop
        // to 3.5. The first line ends there, and the rest belongs to portalLine.
        Assert.Equal(4f - 0.15f - 0.35f, line.GetPosition(1).Z, 2);
        Assert.Equal(Points(after), drawer.PortalPoints);
        Assert.Equal(new Vector3(10f, 1f, 0f), after.GetPosition(0));
        Assert.Equal(AimEnd.Open, drawer.End);
        // After the portal the path again gets its full 11 units, from x = 10 to 21.
        AssertNear(new Vector3(21f, 1f, 0f), after.GetPosition(after.PositionCount - 1));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.06f, true)]
    public void Aim_OfASlidingCannon_EndsAtAnObstacleTheSlideWouldBringIntoThePath(float slide, bool ended)
    {
        // The obstacle's edge is 0.1 beside the duck's path. The cannon slides 0.06 towards it in a frame: the
        // line drawn still clears it by 0.04, but the tap throws a frame later, after 0.06 more.
        var rig = new CannonRig();
        var (drawer, events, _) = NewAimLine(rig);
        RealDuck(rig);
        rig.Build(() =>
        {
            var rock = rig.Create("Rock");
            rock.Tag = GameConstants.TagObstacle;
            // The edge is at −0.95 + 0.5 = −0.45 and the duck's side at −0.35. One slide brings
            // that side to −0.41, still clear, and a second to −0.47, which is 0.02 inside the
            // rock.
            rock.Transform.Position = new Vector3(-0.95f, 1f, 5f);
            rock.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
            return rock;
        });
        events.OnCatch(rig.Animal.Events);
        // This first step fixes where the cannon stood, so that the move before the next one can
        // be seen as a slide of 0.06 per frame.
        rig.Steps(1);

        drawer.Transform.Parent!.Position += new Vector3(-slide, 0f, 0f);
        rig.Steps(1);

        Assert.Equal(ended ? AimEnd.Hit : AimEnd.Open, drawer.End);
    }
}
