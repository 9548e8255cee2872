using Canard.Engine.Core;

namespace Canard.Engine.Physics;

/// <summary>A contact between two solid colliders as seen from one of them.</summary>
public sealed class Collision
{
    public Collision(Collider collider, IReadOnlyList<ContactPoint> contacts)
    {
        Collider = collider;
        Contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Contact points; normals point from the other collider towards this one.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
