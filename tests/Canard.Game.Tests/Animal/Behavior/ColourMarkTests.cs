/*
 * Loads a scene with one wall and one field for each colour and compares the marks drawn on them
 * and on the duck. Scene runs two frames and hands back the world with the duck held by the start
 * cannon; MarkOf finds the mark below any object. The duck is painted by raising its colour event
 * with a wall's colour, so no flight is needed. Shapes are compared as values, and the outlines
 * are checked through their points in world space.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Tests.Support;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Animal.Behavior;

/// <summary>
/// Each colour has a shape of its own, drawn on every wall and field of that colour and on the duck a wall of it
/// has painted, so the colours can be told apart without seeing them.
/// </summary>
public sealed class ColourMarkTests
{
    /// <summary>
    /// These are the name endings of the scene's objects, as in WallRed and FieldRed, so a new
    /// entry needs both objects in the scene.
    /// </summary>
    private static readonly string[] Colours = ["Red", "Blue", "Green", "Yellow"];

    private static (TestWorld Test, SceneObject Duck) Scene()
    {
        var test = new TestWorld(AnimalFixtures.Source("ColourMarks"));
        test.World.LoadSceneNow(0);
        test.Frames(2);
        return (test, test.World.Find("StartCannon")!.GetComponent<StartCannon>()!.Ball!);
    }

    private static ColourMark MarkOf(SceneObject obj) => obj.GetComponentInChildren<ColourMark>()!;

    /// <summary>
    /// The same duck is painted four times in a row, so each new colour must replace the mark left
    /// by the one before. The final count then proves that no two colours share a shape.
    /// </summary>
    [Fact]
    public void Walls_OfEachColour_CarryAShapeOfTheirOwnThatTheirFieldAndThePaintedDuckShare()
    {
        var (test, duck) = Scene();
        var shapes = new List<MarkShape>();
        foreach (var colour in Colours)
        {
            var wall = test.World.Find("Wall" + colour)!;
            var shape = MarkOf(wall).shape;
            duck.GetComponent<AnimalEvents>()!.OnChangeColor(wall.GetComponent<WallColor>()!.Color);
            // One frame passes between the colour change and reading the duck's shape and outline.
            test.Frames(1);

            Assert.NotEqual(MarkShape.None, shape);
            Assert.Equal(shape, MarkOf(test.World.Find("Field" + colour)!).shape);
            Assert.Equal(shape, MarkOf(duck).shape);
            Assert.True(MarkOf(duck).outline!.PositionCount > 4, $"the duck painted {colour} draws its {shape}");
            shapes.Add(shape);
        }

        Assert.Equal(Colours.Length, shapes.Distinct().Count());
    }

    /// <summary>
    /// The counterpart to the painted case: with no colour yet, the shape is None and the outline
    /// has no points at all.
    /// </summary>
    [Fact]
    public void Duck_BeforeAnyWallPaintsIt_ShowsNoShape()
    {
        var (_, duck) = Scene();

        Assert.Equal(MarkShape.None, MarkOf(duck).shape);
        Assert.Equal(0, MarkOf(duck).outline!.PositionCount);
    }

    [Fact]
    public void Marks_FaceTheCameraAboveWhatTheyMark()
    {
        var (test, _) = Scene();
        var camera = Engine.Rendering.Camera.Main(test.World)!.Transform;
        foreach (var colour in Colours)
        {
            foreach (var marked in new[] { "Wall", "Field" })
            {
                var obj = test.World.Find(marked + colour)!;
                var line = MarkOf(obj).outline!;
                var points = Enumerable.Range(0, line.PositionCount).Select(line.GetWorldPosition).ToList();
                // The plain mean of the points. Those that occur twice weigh double, which shifts
                // the centre a little but keeps it in the plane of a flat outline.
                var centre = points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Count;

                // The outline is back at its first point one entry before the end, so it is closed
                // and one more point follows.
                Assert.Equal(points[0], points[^2]);
                // The dot product with the camera's forward vector is a point's depth relative to
                // the centre; near zero for every point means that the shape lies flat to the
                // view.
                Assert.All(points, p => Assert.True(MathF.Abs(Vector3.Dot(p - centre, camera.Forward)) < 1e-3f, $"{obj.Name}: {p} off the plane facing the camera"));
                Assert.True(centre.Y > obj.Transform.Position.Y + 0.7f, $"{obj.Name}: the mark at {centre} sits above it");
            }
        }
    }
}
