using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Animal.Behavior;

/// <summary>
/// A shot that grazes a long wall at 12 degrees: after the bounce the duck flies along the aim line's reflected
/// leg, which turns where the duck's surface meets the wall, at any frame rate, instead of a line shifted by how
/// deep the physics step found it in the wall.
/// </summary>
public sealed class AimLineTruthTests
{
    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void GrazingBounce_AfterTheWall_TheDuckFliesOnTheAimLine(float frameTime)
    {
        var test = new TestWorld(AnimalFixtures.Source("GrazingBounce"));
        test.World.LoadSceneNow(0);
        test.Frames(2, frameTime);
        var cannon = test.World.Find("StartCannon")!.GetComponent<StartCannon>()!;
        var line = cannon.SceneObject.GetComponentInChildren<TrajectoryDrawer>()!.line!;
        var points = Enumerable.Range(0, line.PositionCount).Select(line.GetWorldPosition).ToArray();
        Assert.Equal(3, points.Length);

        cannon.Throw();
        var duck = cannon.Ball!;
        var movement = duck.GetComponent<AnimalMovement>()!;
        var worst = 0f;
        var after = 0;
        for (var i = 0; i < (int)(1.6f / frameTime) && duck.IsAlive && duck.ActiveInHierarchy; i++)
        {
            test.Frames(1, frameTime);
            var at = duck.Transform.Position;

            // Once bounced (heading back from the wall at +X); before the physics step finds the touch, the duck may
            // be up to a step beyond the point where the line turns.
            if (movement.Direction.X < 0f)
            {
                worst = MathF.Max(worst, DistanceToLine(at, points[1], points[2]));
                after++;
            }
        }

        Assert.True(after > 5, $"the duck flew on after the bounce ({after} frames)");
        Assert.True(worst < 0.02f, $"the duck strays {worst:0.000} from the aim line's reflected leg");
    }

    private static float DistanceToLine(Vector3 point, Vector3 a, Vector3 b)
    {
        var along = Vector3.Normalize(b - a);
        var offset = point - a;
        return (offset - (Vector3.Dot(offset, along) * along)).Length();
    }
}
