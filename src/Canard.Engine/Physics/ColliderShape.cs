using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>A collider's shape placed in its body's frame; carries the collider back to the queries.</summary>
internal sealed class ColliderShape : TransformedShape
{
    // Centred on its body and unturned there (most colliders): the bounds are the plain shape's at the body's pose,
    // the same numbers the general path works out through an identity turn and a zero offset, at a fraction of it.
    private bool plain;

    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
        plain = IsPlain(translation, rotation);
    }

    public Collider Collider { get; }

    /// <summary>A sphere whose centre is its body's origin: turning the body about it leaves the shape where it is.</summary>
    public bool IsCentredSphere => plain && OriginalShape is SphereShape;

    /// <summary>Moves the shape within its body (the caller refreshes its bounds in the tree).</summary>
    public void Place(JVector translation, JMatrix rotation)
    {
        plain = false;
        Translation = translation;
        Transformation = rotation;
        plain = IsPlain(translation, rotation);
        UpdateWorldBoundingBox();
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (plain)
        {
            OriginalShape.CalculateBoundingBox(in orientation, in position, out box);
            return;
        }

        base.CalculateBoundingBox(in orientation, in position, out box);
    }

    private static bool IsPlain(JVector translation, JMatrix rotation) => translation == JVector.Zero && rotation == JMatrix.Identity;
}
