using System.Numerics;
using Canard.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Canard.Engine.Physics;

/// <summary>
/// Keeps the Jitter bodies in step with the scene: which body each collider belongs to, their poses, shapes and
/// settings, and the poses the simulation gives back. A body whose transform chain carries the stamp it was synced
/// at did not move; only its fields (sizes, centres, rigid body settings, which have no stamp) are compared.
/// A little over 400 lines: the fault guard round each body's sync belongs with the loop it guards.
/// </summary>
internal sealed class BodySync
{
    private readonly JWorld jitter;
    private readonly PhysicsSystem owner;
    private readonly PairFinder pairs;
    private readonly List<Collider> pending = new();
    private readonly List<Collider> pendingScratch = new();
    private readonly List<(Component Culprit, Exception Fault)> syncFaults = new();
    private readonly List<PhysicsBody> simulated = new();
    private readonly List<(PhysicsBody Body, Collider? StaticCollider)> lookouts = new();
    private bool lookoutsStale = true;
    private Collider? syncing;

    // The world's pose stamp when the last whole sync ended: a query finding it unchanged skips the poses.
    private long syncedPoseStamp = -1;

    public BodySync(JWorld jitter, PhysicsSystem owner, PairFinder pairs)
    {
        this.jitter = jitter;
        this.owner = owner;
        this.pairs = pairs;
    }

    public List<PhysicsBody> Bodies { get; } = new();

    public List<Collider> Colliders { get; } = new();

    /// <summary>Marks a collider to have its body worked out again at the next sync.</summary>
    public void Queue(Collider c)
    {
        if (!c.Queued)
        {
            c.Queued = true;
            pending.Add(c);
        }
    }

    public void QueueAllColliders()
    {
        foreach (var c in Colliders)
        {
            Queue(c);
        }
    }

    public void Dequeue(Collider c)
    {
        if (c.Queued)
        {
            c.Queued = false;
            pending.Remove(c);
        }
    }

    /// <summary>Brings bodies, shapes and settings up to date with the scene.</summary>
    public void Sync()
    {
        ResolvePending();
        SyncBodiesGuarded();

        // A collider that changed parents may now belong to another body.
        if (pending.Count > 0)
        {
            ResolvePending();
            SyncBodiesGuarded();
        }

        syncedPoseStamp = owner.World.PoseStamp;
        if (syncFaults.Count > 0)
        {
            SwitchOffFaulted();
            FindSimulated();
        }
    }

    /// <summary>The bodies Jitter moves, as the last whole sync left them, in body order.</summary>
    public List<PhysicsBody> Simulated => simulated;

    private void SyncBodiesGuarded()
    {
        simulated.Clear();
        if (lookoutsStale)
        {
            BuildLookouts();
        }

        for (var i = 0; i < lookouts.Count; i++)
        {
            var (body, staticCollider) = lookouts[i];
            if (staticCollider is not null)
            {
                if (!IsSettled(staticCollider))
                {
                    SyncBodyGuarded(body);
                }

                continue;
            }

            if (!IsSettled(body))
            {
                SyncBodyGuarded(body);
            }

            if (body.IsSimulated)
            {
                simulated.Add(body);
            }
        }
    }

    /// <summary>
    /// The bodies in order, each with its collider when it is a static collider's own body: such a body is told
    /// settled by its collider alone, whose synced stamp is the body's, so the look at it does not fetch the body.
    /// </summary>
    private void BuildLookouts()
    {
        lookouts.Clear();
        foreach (var body in Bodies)
        {
            lookouts.Add((body, body.IsStatic && body.SoleCollider is { } c && ReferenceEquals(c.SyncTransform, body.Transform) ? c : null));
        }

        lookoutsStale = false;
    }

    private static bool IsSettled(Collider staticCollider) =>
        staticCollider.SyncTransform.Version == staticCollider.SyncedVersion &&
        staticCollider.ShapeFields == staticCollider.AppliedFields && staticCollider.center == staticCollider.AppliedCenter;

    private void FindSimulated()
    {
        simulated.Clear();
        foreach (var body in Bodies)
        {
            if (body.IsSimulated)
            {
                simulated.Add(body);
            }
        }
    }

    /// <summary>
    /// A body whose sync throws (a pose or a size Jitter cannot take) is noted and its collider (else its rigid body)
    /// switched off after the loop, which must not change the lists it walks; the other bodies and the frame go on.
    /// </summary>
    private void SyncBodyGuarded(PhysicsBody body)
    {
        syncing = null;
        try
        {
            SyncBody(body);
        }
        catch (Exception e) when (!owner.World.RethrowsComponentErrors)
        {
            Component? culprit = syncing ?? (Component?)body.RigidBody ?? (body.Colliders.Count > 0 ? body.Colliders[0] : null);
            if (culprit is not null)
            {
                syncFaults.Add((culprit, e));
            }
        }
    }

    private void SwitchOffFaulted()
    {
        foreach (var (culprit, e) in syncFaults)
        {
            owner.World.ReportComponentError(culprit, "PhysicsSync", e);
        }

        syncFaults.Clear();
    }

    /// <summary>
    /// Before a query: a whole sync when a transform moved or a collider came or went since the last one;
    /// otherwise only the shapes whose fields changed are rebuilt.
    /// </summary>
    public void SyncForQuery()
    {
        if (pending.Count > 0 || owner.World.PoseStamp != syncedPoseStamp)
        {
            Sync();
            return;
        }

        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            for (var k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (c.center != c.AppliedCenter || c.ShapeFields != c.AppliedFields)
                {
                    SyncCollider(body, c);
                }
            }
        }
    }

    public void ResolvePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        pendingScratch.Clear();
        pendingScratch.AddRange(pending);
        pending.Clear();
        foreach (var c in pendingScratch)
        {
            c.Queued = false;
        }

        pendingScratch.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        foreach (var c in pendingScratch)
        {
            if (!c.Registered)
            {
                continue;
            }

            var owner = FindOwner(c);
            if (c.Body is { } current && current.RigidBody == owner)
            {
                continue;
            }

            Detach(c);
            var body = owner is null ? CreateBody(c.Transform, null) : owner.Body ?? CreateBody(owner.Transform, owner);
            Attach(c, body);
        }

        pendingScratch.Clear();
    }

    private static RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Registered: true } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private PhysicsBody CreateBody(Transform transform, RigidBody? rb)
    {
        var j = jitter.CreateRigidBody();
        var body = new PhysicsBody(rb?.Id ?? 0, j, transform, rb);
        j.Tag = body;
        j.Position = body.Position;
        j.Orientation = body.Rotation;
        j.Damping = (0f, 0f);
        if (rb is null)
        {
            j.MotionType = MotionType.Static;
        }
        else
        {
            rb.Body = body;
            ApplySettings(body, force: true);
        }

        Bodies.Add(body);
        lookoutsStale = true;
        return body;
    }

    public void RemoveBody(PhysicsBody body)
    {
        Bodies.Remove(body);
        lookoutsStale = true;
        jitter.Remove(body.Jitter);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        var scale = c.Transform.LossyScale;
        var spec = c.GetSpec(scale);
        var shape = ShapeBuilder.CreateShape(c, spec, body);
        c.AppliedSpec = spec;
        c.AppliedScale = scale;
        c.AppliedFields = c.ShapeFields;
        c.SyncedParent = c.Transform.Parent;
        c.AppliedCenter = c.center;
        c.SyncedVersion = c.Transform.Version;
        c.SyncTransform = c.Transform;
        c.Body = body;
        c.Shape = shape;
        body.AddCollider(c);
        lookoutsStale = true;
        body.Changed = true;
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ShapeBuilder.UpdateMass(body);
        jitter.DynamicTree.Update(shape);
    }

    public void Detach(Collider c)
    {
        if (c.Body is not { } body)
        {
            return;
        }

        if (c.Shape is { } shape && shape.RigidBody is not null)
        {
            body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        body.RemoveCollider(c);
        lookoutsStale = true;
        body.Changed = true;
        c.Body = null;
        c.Shape = null;
        pairs.NoteLeftBody(c);
        if (body.IsStatic)
        {
            RemoveBody(body);
        }
        else
        {
            ShapeBuilder.UpdateMass(body);
        }
    }

    /// <summary>
    /// Unmoved, and no field of its rigid body or colliders changed, so a sync would leave it as it is: most bodies,
    /// most steps. Looked at in the loop itself, before the guarded sync, as cheaply as it can be told.
    /// </summary>
    private static bool IsSettled(PhysicsBody body)
    {
        var t = body.Transform;
        var version = t.Version;
        if (version != body.SyncedVersion || (body.RigidBody is { } rb && !BodySettings.AreApplied(body, rb)))
        {
            return false;
        }

        if (body.SoleCollider is { } sole)
        {
            return IsSettled(sole, t, version);
        }

        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!IsSettled(colliders[i], t, version))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsSettled(Collider c, Transform bodyTransform, long bodyVersion)
    {
        var t = c.SyncTransform;
        return (ReferenceEquals(t, bodyTransform) ? bodyVersion : t.Version) == c.SyncedVersion &&
               c.ShapeFields == c.AppliedFields && c.center == c.AppliedCenter;
    }

    private void SyncBody(PhysicsBody body)
    {
        var t = body.Transform;
        var version = t.Version;
        if (version != body.SyncedVersion)
        {
            body.SyncedVersion = version;
            SyncPose(body, t.Position, t.Rotation);
        }

        if (body.RigidBody is { } rb && !BodySettings.AreApplied(body, rb))
        {
            ApplySettings(body, force: false);
        }

        for (var i = 0; i < body.Colliders.Count; i++)
        {
            // Unmoved, and no field that shapes it changed: nothing to do (most colliders, most steps).
            var c = body.Colliders[i];
            var own = ReferenceEquals(c.SyncTransform, t);
            var colliderVersion = own ? version : c.SyncTransform.Version;
            var sameFields = c.ShapeFields == c.AppliedFields && c.center == c.AppliedCenter;
            if (sameFields && colliderVersion == c.SyncedVersion)
            {
                continue;
            }

            // On the body's own object a move or turn leaves the shape where it was in the body's frame: only a new
            // scale, centre, size or parent changes anything.
            if (sameFields && own && ReferenceEquals(t.Parent, c.SyncedParent) && t.LossyScale == c.AppliedScale)
            {
                c.SyncedVersion = colliderVersion;
                continue;
            }

            SyncCollider(body, c);
        }
    }

    private static void SyncPose(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        if (position == body.Position && rotation == body.Rotation)
        {
            return;
        }

        // A turn in place of a body that is only centred spheres leaves every shape where it was: its contacts
        // cannot start or end by it, so its pairs go on untested as those of a body at rest do.
        var displaced = position != body.Position || !IsCentredSpheres(body);
        if (body.Stepped)
        {
            if (body.RigidBody is null)
            {
                if (!body.Moved)
                {
                    // Jitter moves a kinematic body more cheaply than a static one, and both stand firm. From now on
                    // it pairs with static colliders too, so its pairs are looked for even after a turn in place.
                    body.Moved = true;
                    body.Jitter.MotionType = MotionType.Kinematic;
                    displaced = true;
                }
            }
            else if (!body.RigidBody.isKinematic)
            {
                body.Driven = true;
            }
        }

        if (displaced)
        {
            body.Changed = true;
        }
        if (position != body.Position)
        {
            body.Jitter.Position = position;
        }

        if (rotation != body.Rotation)
        {
            body.Jitter.Orientation = rotation;
        }

        body.Position = position;
        body.Rotation = rotation;

        // A body that code poses stands still in Jitter. Only one that Jitter simulated until now can carry motion
        // into it: kinematic ones were stopped when they became kinematic and nothing gives them motion since.
        if (body.RigidBody is not null && !body.AppliedKinematic && !body.IsSimulated)
        {
            body.Jitter.Velocity = JVector.Zero;
            body.Jitter.AngularVelocity = JVector.Zero;
        }
    }

    private static bool IsCentredSpheres(PhysicsBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is not { IsCentredSphere: true })
            {
                return false;
            }
        }

        return colliders.Count > 0;
    }

    private void SyncCollider(PhysicsBody body, Collider c)
    {
        syncing = c;
        var t = c.Transform;
        var version = t.Version;
        var moved = version != c.SyncedVersion;
        var spec = c.GetSpec(moved ? t.LossyScale : c.AppliedScale);
        if (spec != c.AppliedSpec)
        {
            // New dimensions: a new shape in the same body (Jitter shapes keep their size).
            var old = c.Shape!;
            body.Jitter.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            var shape = ShapeBuilder.CreateShape(c, spec, body);
            c.Shape = shape;
            c.AppliedSpec = spec;
            c.AppliedScale = t.LossyScale;
            c.AppliedFields = c.ShapeFields;
            c.SyncedVersion = version;
            body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ShapeBuilder.UpdateMass(body);
            jitter.DynamicTree.Update(shape);
            body.Changed = true;
            return;
        }

        c.AppliedFields = c.ShapeFields;
        if (!moved && c.center == c.AppliedCenter)
        {
            return;
        }

        c.SyncedVersion = version;
        c.AppliedCenter = c.center;
        c.AppliedScale = t.LossyScale;
        if (!ReferenceEquals(t.Parent, c.SyncedParent))
        {
            c.SyncedParent = t.Parent;
            Queue(c);
        }

        ShapeBuilder.LocalPose(c, spec, body, out var translation, out var rotation);
        if (Vector3.DistanceSquared(translation, c.LocalTranslation) > 1e-12f || MathF.Abs(Quaternion.Dot(rotation, c.LocalRotation)) < 1f - 1e-7f)
        {
            var s = c.Shape!;
            c.LocalTranslation = translation;
            c.LocalRotation = rotation;
            s.Place(translation, JMatrix.CreateFromQuaternion(rotation));
            jitter.DynamicTree.Update(s);
            body.Changed = true;
        }
    }

    private void ApplySettings(PhysicsBody body, bool force) => BodySettings.Apply(body, force, owner.World.Time.FixedDeltaTime);

    /// <summary>Whether any body is simulated (moved by Jitter rather than by code), as the last whole sync found.</summary>
    public bool AnySimulated() => simulated.Count > 0;

    /// <summary>Writes the poses the simulation gave its bodies back to their transforms.</summary>
    public void WriteBack()
    {
        for (var i = 0; i < simulated.Count; i++)
        {
            // Jitter leaves a sleeping body where it is; one that fell asleep in this step may still have moved in it.
            var body = simulated[i];
            var asleep = !body.Jitter.IsActive;
            if (asleep && body.Resting)
            {
                continue;
            }

            body.Resting = asleep;
            Vector3 position = body.Jitter.Position;
            Quaternion rotation = body.Jitter.Orientation;
            if (position == body.Position && rotation == body.Rotation)
            {
                continue;
            }

            body.Position = position;
            body.Rotation = rotation;
            body.Changed = true;
            body.Transform.Position = position;
            body.Transform.Rotation = rotation;
            body.SyncedVersion = body.Transform.Version;
        }
    }
}
