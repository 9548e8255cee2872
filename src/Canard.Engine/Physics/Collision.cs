using Canard.Engine.Core;

namespace Canard.Engine.Physics;

/// <summary>
/// A contact between two solid colliders as seen from one of them. A small value: delivering one allocates
/// nothing, and a handler may keep it.
/// </summary>
public readonly struct Collision
{
    private readonly ContactPoint contact;

    public Collision(Collider collider, ContactPoint contact)
    {
        Collider = collider;
        this.contact = contact;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>How many contact points the contact has (one: the pair's deepest or first point).</summary>
    public int ContactCount => 1;

    /// <summary>A contact point; its normal points from the other collider towards this one.</summary>
    public ContactPoint GetContact(int index) =>
        index == 0 ? contact : throw new ArgumentOutOfRangeException(nameof(index), $"The contact has {ContactCount} point; ask for point 0.");
}
