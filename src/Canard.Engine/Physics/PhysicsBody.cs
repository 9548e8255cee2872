using System.Numerics;
using Canard.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Canard.Engine.Physics;

/// <summary>
/// One body of the physics world: a <see cref="RigidBody"/> with its colliders, or a static collider on
/// its own. Keeps the pose last synced or written, and the pose at the end of the last step for sweeps.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(int id, JBody jitter, Transform transform, RigidBody? rigidBody)
    {
        Id = id;
        Jitter = jitter;
        Transform = transform;
        RigidBody = rigidBody;
        Position = transform.Position;
        Rotation = transform.Rotation;
        LastStepPosition = Position;
        SyncedVersion = transform.Version;
    }

    public int Id { get; }

    public JBody Jitter { get; }

    /// <summary>The transform whose pose the body has: the rigid body's object, or the static collider's.</summary>
    public Transform Transform { get; }

    public RigidBody? RigidBody { get; }

    /// <summary>The body's colliders; changed only through <see cref="AddCollider"/>, <see cref="RemoveCollider"/> and <see cref="ClearColliders"/>.</summary>
    public List<Collider> Colliders { get; } = new();

    /// <summary>The body's only collider, or null when it has none or several: the sync's every-step look needs no list then.</summary>
    public Collider? SoleCollider { get; private set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; }

    public Vector3 LastStepPosition { get; set; }

    public long SyncedVersion { get; set; }

    /// <summary>Moved, turned or reshaped since the last step's contact tests (new bodies count as changed).</summary>
    public bool Changed { get; set; } = true;

    /// <summary>Has taken part in a step (new bodies are changed, so their first step counts them); moves before it are placement, not motion.</summary>
    public bool Stepped { get; set; }

    /// <summary>Found asleep in Jitter at the last write-back, so already where Jitter left it.</summary>
    public bool Resting { get; set; }

    /// <summary>A static collider that code has moved: from then on its pairs with other static colliders are tested too.</summary>
    public bool Moved { get; set; }

    /// <summary>
    /// A non-kinematic rigid body that code moves or that nothing has set moving yet (gravity off, no force or
    /// velocity given): it follows its transform like a kinematic one and is never pushed.
    /// </summary>
    public bool Driven { get; set; }

    // What was last handed to Jitter, so field changes are noticed.
    public bool AppliedKinematic { get; set; }

    public bool AppliedIsKinematic { get; set; }

    public bool AppliedGravity { get; set; }

    public float AppliedMass { get; set; }

    public float AppliedDrag { get; set; } = float.NaN;

    public float AppliedAngularDrag { get; set; } = float.NaN;

    public void AddCollider(Collider c)
    {
        Colliders.Add(c);
        SoleCollider = Colliders.Count == 1 ? c : null;
    }

    public void RemoveCollider(Collider c)
    {
        Colliders.Remove(c);
        SoleCollider = Colliders.Count == 1 ? Colliders[0] : null;
    }

    public void ClearColliders()
    {
        Colliders.Clear();
        SoleCollider = null;
    }

    public bool IsStatic => RigidBody is null;

    /// <summary>Simulated by Jitter and written back to its transform.</summary>
    public bool IsSimulated => RigidBody is { isKinematic: false } && !Driven;

    /// <summary>Takes part in contact tests from its own side: every body but a static collider that never moved.</summary>
    public bool IsActive => RigidBody is not null || Moved;
}
