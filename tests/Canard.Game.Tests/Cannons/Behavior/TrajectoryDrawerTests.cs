using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class TrajectoryDrawerTests
{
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

    private static Vector3[] Points(LineRenderer line) => Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToArray();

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
        AssertNear(new Vector3(0f, 1f, 4.5f - 1e-4f - 11f), points[2]);
    }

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

        drawer.Transform.Parent!.Rotation = Engine.Values.MathX.Euler(0f, 90f, 0f);
        rig.Steps(1);

        AssertNear(new Vector3(11f, 1f, 0f), line.GetPosition(1));
    }
}
