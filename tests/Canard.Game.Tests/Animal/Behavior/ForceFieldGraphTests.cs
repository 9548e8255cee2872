/*
 * Checks how ForceFieldGraph takes its colour and size from the cylinder it is given. MakeField
 * builds a parent with the cylinder as its child, and the tests then run single frames. The first
 * frame stores the child's colour and its X and Z scale; later frames compare against those stored
 * sizes and rescale the parent when the child changes.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;
using Canard.Engine.Values;
using Canard.Game.Animal;

namespace Canard.Game.Tests.Animal.Behavior;

public class ForceFieldGraphTests
{
    /// <summary>
    /// The references and sizes are set inside the build scope, which closes as the method returns,
    /// so callers get a finished field that has not yet run a frame.
    /// </summary>
    private static (TestWorld T, ForceFieldGraph Field, Engine.Core.SceneObject Cylinder) MakeField(Vector3 childScale, Vector3 ownScale, float diameter, float height)
    {
        var t = new TestWorld();
        using (t.World.BeginBuild())
        {
            var root = t.World.CreateObject("ForceField");
            root.Transform.LocalScale = ownScale;
            var cylinder = t.World.CreateObject("Cylinder", root.Transform);
            cylinder.Transform.LocalScale = childScale;
            var renderer = cylinder.AddComponent<MeshRenderer>();
            renderer.mesh = PrimitiveType.Cylinder;
            renderer.sharedMaterial = new Material("FieldRed", new Color(0.9f, 0.2f, 0.2f, 0.5f));
            var field = root.AddComponent<ForceFieldGraph>();
            field.forceFieldObject = cylinder;
            field.diameter = diameter;
            field.height = height;
            return (t, field, cylinder);
        }
    }

    /// <summary>
    /// Whatever diameter and height were set before, 7 and 9 or 2 and 3, they are replaced by the
    /// child's X and Z scale. The height is read from Z, so the child's Y of 5 appears in neither.
    /// </summary>
    [Theory]
    [InlineData(7f, 9f)]
    [InlineData(2f, 3f)]
    public void FirstFrame_ChildScale253_OwnScaleBecomesOne_AndSizesReadTheChild(float diameter, float height)
    {
        var (t, field, _) = MakeField(new Vector3(2, 5, 3), Vector3.One, diameter, height);

        t.Frames(1);

        Assert.Equal(Vector3.One, field.Transform.LocalScale);
        Assert.Equal(2f, field.diameter);
        Assert.Equal(3f, field.height);
    }

    /// <summary>
    /// The colour is still the default until a frame has run. Painting the material blue afterwards
    /// changes nothing, because the field keeps the value it read, alpha of 0.5 included.
    /// </summary>
    [Fact]
    public void ColourIsReadOnceBeforeTheFirstFrame()
    {
        var (t, field, cylinder) = MakeField(Vector3.One, Vector3.One, 1, 1);
        Assert.Equal(default, field.ColorField);

        t.Frames(1);
        cylinder.GetComponent<MeshRenderer>()!.sharedMaterial!.color = Color.Blue;
        t.Frames(1);

        Assert.Equal(new Color(0.9f, 0.2f, 0.2f, 0.5f), field.ColorField);
    }

    /// <summary>
    /// The first frame stores 2 and 3. The child then doubles to 4 and 6, and both 2 / 4 and 3 / 6
    /// give 0.5, which the parent takes on all three axes, Y included, though the child's Y did not
    /// change.
    /// </summary>
    [Fact]
    public void ChildScaleChangedLater_OwnScaleCompensates()
    {
        var (t, field, cylinder) = MakeField(new Vector3(2, 5, 3), Vector3.One, 2, 3);
        t.Frames(1);

        cylinder.Transform.LocalScale = new Vector3(4, 5, 6);
        t.Frames(1);

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), field.Transform.LocalScale);
    }
}
