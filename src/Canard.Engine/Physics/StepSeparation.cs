using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>
/// A cheap proof that two box or sphere colliders stay apart through a step's move: a face direction of either box
/// along which the two are farther apart than the pair's move along it, plus a margin. Such a pair cannot overlap
/// now nor meet during the move, so the exact overlap test and the sweep would both find nothing. The neighbouring
/// pieces of a broken boat are such pairs: their bounds meet, their faces stay a few centimetres apart.
/// </summary>
internal static class StepSeparation
{
    /// <summary>
    /// Whether the shapes, at poses <paramref name="pa"/>/<paramref name="pb"/> after moves of
    /// <paramref name="moveA"/>/<paramref name="moveB"/> made in their present orientations, were more than
    /// <paramref name="margin"/> apart all along the moves. False when it cannot tell (other shapes, or no such face).
    /// </summary>
    public static bool Apart(ColliderShape a, ColliderShape b, in JQuaternion oa, in JQuaternion ob, in JVector pa, in JVector pb,
        in JVector moveA, in JVector moveB, float margin)
    {
        if (!Box.Of(a, in oa, in pa, out var boxA) || !Box.Of(b, in ob, in pb, out var boxB))
        {
            return false;
        }

        var offset = boxB.Centre - boxA.Centre;
        var move = moveA - moveB;
        return boxA.SeparatesAlongFaces(in boxB, in offset, in move, margin) || boxB.SeparatesAlongFaces(in boxA, in offset, in move, margin);
    }

    /// <summary>A box in the world that holds the shape: a box collider's own, or the cube around a sphere.</summary>
    private readonly struct Box
    {
        public readonly JVector Centre;
        private readonly JVector x;
        private readonly JVector y;
        private readonly JVector z;
        private readonly JVector half;

        private Box(JVector centre, JVector x, JVector y, JVector z, JVector half)
        {
            Centre = centre;
            this.x = x;
            this.y = y;
            this.z = z;
            this.half = half;
        }

        public static bool Of(ColliderShape shape, in JQuaternion orientation, in JVector position, out Box box)
        {
            JVector half;
            switch (shape.OriginalShape)
            {
                case BoxShape b:
                    half = b.Size * 0.5f;
                    break;
                case SphereShape s:
                    half = new JVector(s.Radius);
                    break;
                default:
                    box = default;
                    return false;
            }

            // The shape's axes and centre in the body's frame, then turned and placed with the body.
            var local = shape.Transformation;
            var x = JVector.Transform(JVector.Transform(JVector.UnitX, local), orientation);
            var y = JVector.Transform(JVector.Transform(JVector.UnitY, local), orientation);
            var z = JVector.Transform(JVector.Transform(JVector.UnitZ, local), orientation);
            var centre = position + JVector.Transform(shape.Translation, orientation);
            box = new Box(centre, x, y, z, half);
            return true;
        }

        /// <summary>Whether one of this box's face directions keeps <paramref name="other"/> more than the move and the margin away.</summary>
        public bool SeparatesAlongFaces(in Box other, in JVector offset, in JVector move, float margin) =>
            Separates(in x, in other, in offset, in move, margin) ||
            Separates(in y, in other, in offset, in move, margin) ||
            Separates(in z, in other, in offset, in move, margin);

        private bool Separates(in JVector axis, in Box other, in JVector offset, in JVector move, float margin)
        {
            var gap = MathF.Abs(JVector.Dot(offset, axis)) - Reach(in axis) - other.Reach(in axis);
            return gap > MathF.Abs(JVector.Dot(move, axis)) + margin;
        }

        /// <summary>Half the box's extent along a direction.</summary>
        private float Reach(in JVector axis) =>
            (half.X * MathF.Abs(JVector.Dot(x, axis))) + (half.Y * MathF.Abs(JVector.Dot(y, axis))) + (half.Z * MathF.Abs(JVector.Dot(z, axis)));
    }
}
