/*
 * Checks StepSeparation.Apart, a quick test that says whether two shapes surely stay clear of each
 * other during a step. Shapes are built directly, without a world, and given positions, turns and
 * moves by hand. For the box cases a true answer is checked again with Jitter's own overlap and
 * sweep tests, because a wrong true would mean a missed contact. A false answer only means that
 * separation was not shown.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Canard.Engine.Tests.Physics.Behavior;

public class StepSeparationTests
{
    private const float Margin = 0.005f;

    /// <summary>
    /// The gap less the closing move must exceed the margin: 0.1 - 0.09 = 0.01 passes, 0.1 - 0.2
    /// does not, and a gap of 0.003 is below 0.005. A unit box turned by 45 degrees reaches 0.707
    /// along X, so at 1.3 the gap is 1.3 - 0.5 - 0.707 = 0.093, and at 1.2 the edge is 0.007
    /// inside.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Cases => new()
    {
        // name, B's x, B's turn about Y in degrees, the pair's closing move along X, expected
        { "faces 0.1 apart, still", 1.1f, 0f, 0f, true },
        { "faces 0.1 apart, closing by 0.2", 1.1f, 0f, 0.2f, false },
        { "faces 0.1 apart, closing by 0.09", 1.1f, 0f, 0.09f, true },
        { "faces touching", 1.0f, 0f, 0f, false },
        { "faces overlapping", 0.9f, 0f, 0f, false },
        { "turned box, its edge 0.09 off the face", 1.3f, 45f, 0f, true },
        { "turned box, its edge inside the face", 1.2f, 45f, 0f, false },
        { "gap within the margin", 1.003f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Boxes_ApartOnlyWhenTheExactTestsFindNothing(string name, float x, float degrees, float closing, bool expected)
    {
        var a = Shape(new BoxShape(1f));
        var b = Shape(new BoxShape(1f));
        var ob = (JQuaternion)Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

        var apart = StepSeparation.Apart(a, b, JQuaternion.Identity, ob, JVector.Zero, new JVector(x, 0f, 0f),
            new JVector(closing, 0f, 0f), JVector.Zero, Margin);

        Assert.True(apart == expected, name);
        // Only true is cross-checked, since false is also right for pairs with a small gap, such
        // as the last case.
        if (apart)
        {
            AssertNoContactAlongTheMove(a, b, JQuaternion.Identity, ob, new JVector(-closing, 0f, 0f), new JVector(x, 0f, 0f), new JVector(closing, 0f, 0f));
        }
    }

    /// <summary>
    /// Along X the sphere and its cube both reach 0.5, so 1.1 leaves a gap of 0.1 and 0.99 overlaps
    /// by 0.01.
    /// </summary>
    [Theory]
    [InlineData(1.1f, true)]
    [InlineData(0.99f, false)]
    public void SphereBesideBox_IsJudgedByTheCubeAroundIt(float x, bool expected)
    {
        var box = Shape(new BoxShape(1f));
        var sphere = Shape(new SphereShape(0.5f));

        Assert.Equal(expected, StepSeparation.Apart(box, sphere, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero,
            new JVector(x, 0f, 0f), JVector.Zero, JVector.Zero, Margin));
    }

    [Fact]
    public void OtherShapes_AreNeverJudgedApart()
    {
        var box = Shape(new BoxShape(1f));
        var capsule = Shape(new CapsuleShape(0.5f, 1f));

        // Even a distance of 10 gives false, so the answer depends on the kind of shape and not on
        // the gap.
        Assert.False(StepSeparation.Apart(box, capsule, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero,
            new JVector(10f, 0f, 0f), JVector.Zero, JVector.Zero, Margin));
    }

    [Fact]
    public void ShapePlacedOffItsBody_IsJudgedWhereItIs()
    {
        // The shape sits 2 units along its body's X; the body turned half round puts it on the other side.
        var a = Shape(new BoxShape(1f));
        var b = Shape(new BoxShape(1f), new JVector(2f, 0f, 0f));
        var turned = (JQuaternion)Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // The shape's centre is at -0.9 + 2 = 1.1, leaving a gap of 0.1, though the body origins
        // are only 0.9 apart.
        Assert.True(StepSeparation.Apart(a, b, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(-0.9f, 0f, 0f), JVector.Zero, JVector.Zero, Margin));
        // Turned half round, the offset points back: 3 - 2 = 1, so the faces touch although the
        // bodies are 3 apart.
        Assert.False(StepSeparation.Apart(a, b, JQuaternion.Identity, turned, JVector.Zero, new JVector(3f, 0f, 0f), JVector.Zero, JVector.Zero, Margin));
    }

    private static ColliderShape Shape(RigidBodyShape shape, JVector translation = default) =>
        new(new BoxCollider(), shape, translation, JMatrix.Identity);

    /// <summary>
    /// Needs the position before the move: the overlap test runs at the end, startA + moveA, and
    /// the sweep covers the way there.
    /// </summary>
    private static void AssertNoContactAlongTheMove(ColliderShape a, ColliderShape b, JQuaternion oa, JQuaternion ob, JVector startA, JVector pb, JVector moveA)
    {
        Assert.False(NarrowPhase.MprEpa(a, b, oa, ob, startA + moveA, pb, out _, out _, out _, out _));
        var hit = NarrowPhase.Sweep(a, b, oa, ob, startA, pb, moveA, JVector.Zero, out _, out _, out _, out var lambda);
        // Lambda is the fraction of the move at the hit, so a hit beyond 1 comes after this step
        // and does not count.
        Assert.False(hit && lambda > 0f && lambda <= 1f);
    }
}
