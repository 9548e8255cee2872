using System.Numerics;
using Canard.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Canard.Engine.Physics;

/// <summary>
/// The physics of one world, on a single-threaded Jitter2 world (so runs repeat exactly). Before each step every
/// body is synced from its transform; simulated rigid bodies are stepped (Jitter resolves their contacts, trigger
/// volumes filtered out) and written back. Then the system finds the touching pairs itself: every body that moved or
/// changed tests its colliders against their neighbours by overlap, with a sweep from the last step's pose for a new
/// contact (so a fast mover cannot skip a thin wall and gets the normal of the face it came through); pairs of bodies
/// that did not move carry over. Two static colliders that never moved are not paired (nor colliders of one object).
/// The pairs are compared with the last step's to deliver, after the step: ends of pairs broken by a switch-off or a
/// disabled collider, then begins, then ends, each in collider order. Movers and trigger volumes are detected,
/// never resolved. Queries sync first, so they see transforms moved since the last step.
/// </summary>
public sealed class PhysicsSystem : WorldSystem, IDisposable
{
    /// <summary>A touching pair stays touching while its gap is below this, so resting bodies do not flicker.</summary>
    private const float KeepTouchingGap = 0.005f;

    private const float MinimumExtent = 1e-4f;

    /// <summary>Penetration beyond which the overlap test refines its normal with EPA.</summary>
    private const float EpaThreshold = 0.05f;

    /// <summary>
    /// Longest move swept in one step. The fastest flight (14.4 units/s) covers 1.44 units in the longest frame
    /// (0.1 s); anything farther was put there (a portal) and is tested where it lands.
    /// </summary>
    private const float MaxSweepDistance = 2.5f;

    private readonly JWorld jitter;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> pending = new();
    private readonly List<Collider> pendingScratch = new();
    private readonly List<TouchingPair> brokenPairs = new();
    private readonly HashSet<PairKey> tested = new();
    private readonly List<PairKey> order = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Component> receivers = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayHitFilter;
    // Pairs whose begin has been delivered and whose end has not; and the pairs found touching in this step.
    private readonly Dictionary<PairKey, TouchingPair> known = new();
    private readonly Dictionary<PairKey, TouchingPair> current = new();
    private int rayMask;
    private int nextColliderId = 1;
    private int nextBodyId = 1;
    private long begins;
    private long ends;
    private long steps;

    public PhysicsSystem()
    {
        jitter = new JWorld();
        jitter.NarrowPhaseFilter = new TriggerFilter(jitter.NarrowPhaseFilter);
        rayFilter = AcceptsRay;
        rayHitFilter = static result => result.Lambda > 0f;
    }

    /// <summary>Frees the unmanaged buffers of the Jitter world; the system is not used after it.</summary>
    public void Dispose() => jitter.Dispose();

    /// <summary>Physics runs before the other systems in each phase.</summary>
    public override int Order => -1000;

    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    public PhysicsStats Stats
    {
        get
        {
            int statics = 0, moving = 0, dynamic = 0, triggers = 0;
            foreach (var b in bodies)
            {
                if (b.IsSimulated)
                {
                    dynamic++;
                }
                else if (b.IsActive)
                {
                    moving++;
                }
                else
                {
                    statics++;
                }
            }

            foreach (var c in colliders)
            {
                if (c.isTrigger)
                {
                    triggers++;
                }
            }

            return new PhysicsStats(bodies.Count, statics, moving, dynamic, colliders.Count, triggers, known.Count, begins, ends, steps);
        }
    }

    // ----- the step -----

    public override void PhysicsStep(float fixedDeltaTime)
    {
        Sync();
        jitter.Step(fixedDeltaTime, multiThread: false);
        WriteBack();
        Detect();
        steps++;
    }

    public override void AfterPhysicsStep() => Deliver();

    // ----- registration -----

    internal void Register(Collider c)
    {
        if (c.Registered)
        {
            return;
        }

        c.Registered = true;
        if (c.Id == 0)
        {
            c.Id = nextColliderId++;
        }

        colliders.Add(c);
        Queue(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }

        c.Registered = false;
        colliders.Remove(c);
        if (c.Queued)
        {
            c.Queued = false;
            pending.Remove(c);
        }
        Detach(c);
        BreakPairsOf(c);
    }

    internal void Register(RigidBody rb)
    {
        if (rb.Registered)
        {
            return;
        }

        rb.Registered = true;
        if (rb.Id == 0)
        {
            rb.Id = nextBodyId++;
        }

        // Colliders at or below it may now belong to it.
        QueueAllColliders();
    }

    internal void Unregister(RigidBody rb)
    {
        if (!rb.Registered)
        {
            return;
        }

        rb.Registered = false;
        if (rb.Body is { } body)
        {
            foreach (var c in body.Colliders)
            {
                c.Body = null;
                c.Shape = null;
                Queue(c);
            }

            body.Colliders.Clear();
            RemoveBody(body);
            rb.Body = null;
        }

        QueueAllColliders();
    }

    /// <summary>Marks a collider to have its body worked out again at the next sync.</summary>
    private void Queue(Collider c)
    {
        if (!c.Queued)
        {
            c.Queued = true;
            pending.Add(c);
        }
    }

    private void QueueAllColliders()
    {
        foreach (var c in colliders)
        {
            Queue(c);
        }
    }

    // ----- syncing transforms into the world -----

    /// <summary>Brings bodies, shapes and settings up to date with the scene.</summary>
    internal void Sync()
    {
        ResolvePending();
        for (var i = 0; i < bodies.Count; i++)
        {
            SyncBody(bodies[i]);
        }

        // A collider that changed parents may now belong to another body.
        if (pending.Count > 0)
        {
            ResolvePending();
            for (var i = 0; i < bodies.Count; i++)
            {
                SyncBody(bodies[i]);
            }
        }
    }

    internal void ResolvePending()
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
            foreach (var comp in t.SceneObject.Components)
            {
                if (comp is RigidBody { Registered: true } rb)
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

        bodies.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        bodies.Remove(body);
        jitter.Remove(body.Jitter);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        var scale = c.Transform.LossyScale;
        var spec = c.GetSpec(scale);
        var shape = CreateShape(c, spec, body);
        c.AppliedSpec = spec;
        c.AppliedScale = scale;
        c.SyncedParent = c.Transform.Parent;
        c.AppliedCenter = c.center;
        c.SyncedVersion = c.Transform.Version;
        c.Body = body;
        c.Shape = shape;
        body.Colliders.Add(c);
        body.Changed = true;
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        UpdateMass(body);
        jitter.DynamicTree.Update(shape);
    }

    private void Detach(Collider c)
    {
        if (c.Body is not { } body)
        {
            return;
        }

        if (c.Shape is { } shape && shape.RigidBody is not null)
        {
            body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        body.Colliders.Remove(c);
        body.Changed = true;
        c.Body = null;
        c.Shape = null;
        if (body.IsStatic)
        {
            RemoveBody(body);
        }
        else
        {
            UpdateMass(body);
        }
    }

    private static void UpdateMass(PhysicsBody body)
    {
        if (body.RigidBody is not { } rb || body.Colliders.Count == 0)
        {
            return;
        }

        var mass = rb.mass > 0f ? rb.mass : 1f;
        body.Jitter.SetMassInertia(mass);
        body.AppliedMass = rb.mass;
    }

    private static ColliderShape CreateShape(Collider c, ShapeSpec spec, PhysicsBody body)
    {
        RigidBodyShape baseShape = spec.Kind switch
        {
            ShapeKind.Box => new BoxShape(Vector3.Max(spec.Size, new Vector3(MinimumExtent))),
            ShapeKind.Sphere => new SphereShape(MathF.Max(spec.Radius, MinimumExtent)),
            ShapeKind.Capsule => new CapsuleShape(MathF.Max(spec.Radius, MinimumExtent), MathF.Max(spec.Height - 2f * spec.Radius, 0f)),
            _ => new CylinderShape(MathF.Max(spec.Height, MinimumExtent), MathF.Max(spec.Radius, MinimumExtent)),
        };

        LocalPose(c, spec, body, out var translation, out var rotation);
        c.LocalTranslation = translation;
        c.LocalRotation = rotation;
        return new ColliderShape(c, baseShape, translation, JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>The shape's centre and turn in its body's frame (Jitter shapes stand along Y; a capsule may lie along X or Z).</summary>
    private static void LocalPose(Collider c, ShapeSpec spec, PhysicsBody body, out Vector3 translation, out Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(body.Rotation);
        var worldCentre = c.Transform.TransformPoint(c.center);
        translation = Vector3.Transform(worldCentre - body.Position, inverse);
        var axisTurn = spec.Axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation * axisTurn);
    }

    private void SyncBody(PhysicsBody body)
    {
        var t = body.Transform;
        if (t.Version != body.SyncedVersion)
        {
            body.SyncedVersion = t.Version;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position != body.Position || rotation != body.Rotation)
            {
                if (body.Steps > 0)
                {
                    if (body.RigidBody is null)
                    {
                        if (!body.Moved)
                        {
                            // Jitter moves a kinematic body more cheaply than a static one, and both stand firm.
                            body.Moved = true;
                            body.Jitter.MotionType = MotionType.Kinematic;
                        }
                    }
                    else if (!body.RigidBody.isKinematic)
                    {
                        body.Driven = true;
                    }
                }

                body.Changed = true;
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

                // Setting the pose also refreshes the body's place in Jitter's tree.
                if (!body.IsSimulated && !body.IsStatic)
                {
                    body.Jitter.Velocity = JVector.Zero;
                    body.Jitter.AngularVelocity = JVector.Zero;
                }
            }
        }

        if (body.RigidBody is not null)
        {
            ApplySettings(body, force: false);
        }

        for (var i = 0; i < body.Colliders.Count; i++)
        {
            SyncCollider(body, body.Colliders[i]);
        }
    }

    private void SyncCollider(PhysicsBody body, Collider c)
    {
        var t = c.Transform;
        var moved = t.Version != c.SyncedVersion;
        var spec = c.GetSpec(moved ? t.LossyScale : c.AppliedScale);
        if (spec != c.AppliedSpec)
        {
            // New dimensions: a new shape in the same body (Jitter shapes keep their size).
            var old = c.Shape!;
            body.Jitter.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            var shape = CreateShape(c, spec, body);
            c.Shape = shape;
            c.AppliedSpec = spec;
            c.AppliedScale = t.LossyScale;
            c.SyncedVersion = t.Version;
            body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(body);
            jitter.DynamicTree.Update(shape);
            body.Changed = true;
            return;
        }

        if (!moved && c.center == c.AppliedCenter)
        {
            return;
        }

        c.SyncedVersion = t.Version;
        c.AppliedCenter = c.center;
        c.AppliedScale = t.LossyScale;
        if (!ReferenceEquals(t.Parent, c.SyncedParent))
        {
            c.SyncedParent = t.Parent;
            Queue(c);
        }

        LocalPose(c, spec, body, out var translation, out var rotation);
        if (Vector3.DistanceSquared(translation, c.LocalTranslation) > 1e-12f || MathF.Abs(Quaternion.Dot(rotation, c.LocalRotation)) < 1f - 1e-7f)
        {
            var s = c.Shape!;
            c.LocalTranslation = translation;
            c.LocalRotation = rotation;
            s.Translation = translation;
            s.Transformation = JMatrix.CreateFromQuaternion(rotation);
            s.UpdateWorldBoundingBox();
            jitter.DynamicTree.Update(s);
            body.Changed = true;
        }
    }

    private void ApplySettings(PhysicsBody body, bool force)
    {
        var rb = body.RigidBody!;
        var j = body.Jitter;
        if (force)
        {
            // A gravity-free body that nothing has set moving waits where code puts it (the duck in its cannon).
            body.Driven = !rb.useGravity && !rb.isKinematic;
        }
        else if ((rb.useGravity && !body.AppliedGravity) || (!rb.isKinematic && body.AppliedIsKinematic))
        {
            // Gravity switched on or kinematic switched off: the simulation takes over.
            body.Driven = false;
        }

        body.AppliedIsKinematic = rb.isKinematic;
        var kinematic = rb.isKinematic || body.Driven;
        if (force || kinematic != body.AppliedKinematic)
        {
            body.AppliedKinematic = kinematic;
            j.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (kinematic)
            {
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
            }

            j.SetActivationState(true);
        }

        if (force || rb.useGravity != body.AppliedGravity)
        {
            body.AppliedGravity = rb.useGravity;
            j.AffectedByGravity = rb.useGravity;
            j.SetActivationState(true);
        }

        if (force || rb.drag != body.AppliedDrag || rb.angularDrag != body.AppliedAngularDrag)
        {
            body.AppliedDrag = rb.drag;
            body.AppliedAngularDrag = rb.angularDrag;
            j.Damping = (DampingOf(rb.drag, World.Time.FixedDeltaTime), DampingOf(rb.angularDrag, World.Time.FixedDeltaTime));
        }

        if (rb.mass != body.AppliedMass)
        {
            UpdateMass(body);
        }
    }

    /// <summary>Jitter scales velocity by (1 − d) each step; drag scales it by 1 / (1 + drag · dt).</summary>
    private static float DampingOf(float drag, float step)
    {
        var k = MathF.Max(drag, 0f) * step;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsSimulated)
            {
                continue;
            }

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

    // ----- contact detection -----

    private void Detect()
    {
        current.Clear();
        tested.Clear();
        var tree = jitter.DynamicTree;
        for (var i = 0; i < bodies.Count; i++)
        {
            // Only what moved or changed can start or end a contact; the pairs of the rest carry over below.
            var body = bodies[i];
            if (!body.Changed)
            {
                continue;
            }

            for (var k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                var box = SweptBox(body, c.Shape!);
                candidates.Clear();
                tree.Query(candidates, box);
                for (var n = 0; n < candidates.Count; n++)
                {
                    // Colliders of one body, or of one object, never pair; nor do two static colliders that never moved.
                    if (candidates[n] is not ColliderShape { Collider: var other } || other.Body is not { } otherBody ||
                        ReferenceEquals(otherBody, body) || ReferenceEquals(other.SceneObject, c.SceneObject) ||
                        (!body.IsActive && !otherBody.IsActive))
                    {
                        continue;
                    }

                    var key = PairKey.Of(c.Id, other.Id);
                    if (tested.Add(key))
                    {
                        TestPair(c, other, key);
                    }
                }
            }
        }

        foreach (var (key, pair) in known)
        {
            if (!tested.Contains(key) && pair.First.Body is { Changed: false } && pair.Second.Body is { Changed: false })
            {
                current[key] = pair;
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.LastStepPosition = body.Position;
            body.Changed = false;
            body.Steps++;
        }
    }

    /// <summary>A jump longer than this in one step is a teleport (a portal), not motion: it is not swept.</summary>
    private static bool IsTeleport(PhysicsBody body) =>
        Vector3.DistanceSquared(body.Position, body.LastStepPosition) > MaxSweepDistance * MaxSweepDistance;

    private static JBoundingBox SweptBox(PhysicsBody body, ColliderShape shape)
    {
        JQuaternion orientation = body.Rotation;
        JVector now = body.Position;
        JVector before = body.LastStepPosition;
        shape.CalculateBoundingBox(orientation, now, out var a);
        if (now == before || IsTeleport(body))
        {
            return a;
        }

        shape.CalculateBoundingBox(orientation, before, out var b);
        return JBoundingBox.CreateMerged(a, b);
    }

    private void TestPair(Collider a, Collider b, PairKey key)
    {
        var wasTouching = known.ContainsKey(key);
        var bodyA = a.Body!;
        var bodyB = b.Body!;
        JQuaternion oa = bodyA.Rotation;
        JQuaternion ob = bodyB.Rotation;
        JVector pa = bodyA.Position;
        JVector pb = bodyB.Position;
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        // MPR handles one shape deep inside another (a duck parked in its catch volume), where GJK gives up.
        var overlapping = NarrowPhase.MprEpa(shapeA, shapeB, oa, ob, pa, pb, out var pointA, out var pointB, out var normal, out var penetration, EpaThreshold);
        if (!overlapping && wasTouching &&
            NarrowPhase.Distance(shapeA, shapeB, oa, ob, pa, pb, out pointA, out pointB, out normal, out var gap) && gap < KeepTouchingGap)
        {
            overlapping = true;
            penetration = -gap;
        }

        Vector3 point = ((Vector3)pointA + pointB) * 0.5f;
        Vector3 n = normal;
        var separation = -penetration;

        // A new contact of something that moved: the sweep from the last step's poses gives the first impact, so a
        // mover that entered deep (or passed right through) still gets the normal of the face it came through.
        JVector la = bodyA.LastStepPosition;
        JVector lb = bodyB.LastStepPosition;
        var sweepA = IsTeleport(bodyA) ? JVector.Zero : pa - la;
        var sweepB = IsTeleport(bodyB) ? JVector.Zero : pb - lb;
        if (!wasTouching && (sweepA != JVector.Zero || sweepB != JVector.Zero) &&
            NarrowPhase.Sweep(shapeA, shapeB, oa, ob, la, lb, sweepA, sweepB, out var hitA, out _, out var hitNormal, out var lambda) &&
            lambda > 0f && lambda <= 1f && hitNormal.LengthSquared() > 1e-12f)
        {
            point = (Vector3)hitA + (Vector3)sweepA * lambda;
            n = hitNormal;
            separation = overlapping ? -penetration : 0f;
        }
        else if (!overlapping)
        {
            return;
        }

        if (n.LengthSquared() < 1e-12f)
        {
            n = Vector3.Normalize(((Vector3)pb - pa) is { } d && d.LengthSquared() > 1e-12f ? d : Vector3.UnitY);
        }

        var pair = a.Id < b.Id
            ? new TouchingPair(a, b, point, n, separation)
            : new TouchingPair(b, a, point, -n, separation);
        current[key] = pair;
    }

    /// <summary>A collider left the world: its announced pairs end (delivered with the next batch), unannounced ones vanish.</summary>
    private void BreakPairsOf(Collider c)
    {
        foreach (var (key, pair) in known)
        {
            if (pair.Involves(c))
            {
                brokenPairs.Add(pair);
                known.Remove(key);
            }
        }

        foreach (var (key, pair) in current)
        {
            if (pair.Involves(c))
            {
                current.Remove(key);
            }
        }
    }

    // ----- delivery -----

    private void Deliver()
    {
        // Pairs broken by a switch-off or a disabled collider happened before this step's findings.
        DeliverBroken();

        order.Clear();
        foreach (var key in current.Keys)
        {
            if (!known.ContainsKey(key))
            {
                order.Add(key);
            }
        }

        order.Sort();
        for (var i = 0; i < order.Count; i++)
        {
            // A handler may have switched a side off meanwhile.
            if (current.TryGetValue(order[i], out var pair) && known.TryAdd(order[i], pair))
            {
                DeliverBegin(pair);
            }
        }

        order.Clear();
        foreach (var key in known.Keys)
        {
            if (!current.ContainsKey(key))
            {
                order.Add(key);
            }
        }

        order.Sort();
        for (var i = 0; i < order.Count; i++)
        {
            if (known.Remove(order[i], out var pair))
            {
                DeliverEnd(pair);
            }
        }

        // Pairs that go on touching keep their latest contact for the end.
        foreach (var (key, pair) in current)
        {
            if (known.ContainsKey(key))
            {
                known[key] = pair;
            }
        }

        DeliverBroken();
    }

    private void DeliverBroken()
    {
        // Ends delivered here may switch off more objects; their pairs join the list.
        for (var i = 0; i < brokenPairs.Count; i++)
        {
            DeliverEnd(brokenPairs[i]);
        }

        brokenPairs.Clear();
    }

    private void DeliverBegin(TouchingPair pair)
    {
        begins++;
        if (pair.IsTrigger)
        {
            Tell(pair.First, pair.Second, null, begin: true);
            Tell(pair.Second, pair.First, null, begin: true);
            return;
        }

        Tell(pair.First, pair.Second, CollisionFor(pair, forFirst: true), begin: true);
        Tell(pair.Second, pair.First, CollisionFor(pair, forFirst: false), begin: true);
    }

    private void DeliverEnd(TouchingPair pair)
    {
        ends++;
        if (pair.IsTrigger)
        {
            Tell(pair.First, pair.Second, null, begin: false);
            Tell(pair.Second, pair.First, null, begin: false);
            return;
        }

        Tell(pair.First, pair.Second, CollisionFor(pair, forFirst: true), begin: false);
        Tell(pair.Second, pair.First, CollisionFor(pair, forFirst: false), begin: false);
    }

    /// <summary>The contact as one side sees it: the other collider, and normals pointing from it towards this side.</summary>
    private static Collision CollisionFor(TouchingPair pair, bool forFirst)
    {
        var other = forFirst ? pair.Second : pair.First;
        var normal = forFirst ? -pair.Normal : pair.Normal;
        return new Collision(other, new[] { new ContactPoint(pair.Point, normal, pair.Separation) });
    }

    /// <summary>Runs the moment on every enabled component of the collider's object, then of its body's object when that differs.</summary>
    private void Tell(Collider self, Collider other, Collision? collision, bool begin)
    {
        receivers.Clear();
        if (self.IsAlive)
        {
            Collect(self.SceneObject);
            var rbObject = self.Body?.RigidBody?.SceneObject;
            if (rbObject is not null && !ReferenceEquals(rbObject, self.SceneObject))
            {
                Collect(rbObject);
            }
        }

        if (receivers.Count == 0)
        {
            return;
        }

        // Copy: a handler may add or remove components, or end another pair.
        var list = receivers.ToArray();
        receivers.Clear();
        foreach (var c in list)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (collision is not null)
            {
                World.Deliver(c, begin ? "CollisionBegin" : "CollisionEnd", () =>
                {
                    if (begin)
                    {
                        c.RunCollisionBegin(collision);
                    }
                    else
                    {
                        c.RunCollisionEnd(collision);
                    }
                });
            }
            else
            {
                World.Deliver(c, begin ? "TriggerBegin" : "TriggerEnd", () =>
                {
                    if (begin)
                    {
                        c.RunTriggerBegin(other);
                    }
                    else
                    {
                        c.RunTriggerEnd(other);
                    }
                });
            }
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy)
        {
            return;
        }

        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsActiveAndEnabled)
            {
                receivers.Add(list[i]);
            }
        }
    }

    // ----- queries -----

    /// <summary>
    /// The nearest solid collider along the ray within <paramref name="maxDistance"/> world units (the direction need
    /// not be unit length). Trigger volumes, layer 2 ("Ignore Raycast"), layers outside the mask and colliders that
    /// contain the origin are passed through.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f))
        {
            return false;
        }

        Sync();
        rayMask = layerMask;
        var unit = direction / length;
        if (!jitter.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, rayHitFilter, out var proxy, out var normal, out var lambda) ||
            proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(origin + unit * lambda, Vector3.Normalize(normal), lambda, shape.Collider);
        return true;
    }

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        RayCast(origin, direction, maxDistance, LayerMask.DefaultRaycastLayers, out hit);

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Collider: var c } && !c.isTrigger && c.SceneObject.Layer != LayerMask.IgnoreRaycastLayer &&
        LayerMask.Contains(rayMask, c.SceneObject.Layer);

    /// <summary>Every collider (trigger volumes included) on a layer of the mask that overlaps the sphere, in a stable order.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = LayerMask.AllLayers)
    {
        var results = new List<Collider>();
        OverlapSphere(centre, radius, results, layerMask);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap the sphere.</summary>
    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers)
    {
        results.Clear();
        Sync();
        var r = MathF.Max(radius, MinimumExtent);
        var sphere = SupportPrimitives.CreateSphere(r);
        var box = new JBoundingBox(centre - new Vector3(r), centre + new Vector3(r));
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        JQuaternion identity = JQuaternion.Identity;
        JVector position = centre;
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape { Collider: var c } shape || c.Body is not { } body || !LayerMask.Contains(layerMask, c.SceneObject.Layer))
            {
                continue;
            }

            JQuaternion orientation = body.Rotation;
            JVector bodyPosition = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition) && !results.Contains(c))
            {
                results.Add(c);
            }
        }

        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    // ----- rigid body calls -----

    private JBody? Live(RigidBody rb)
    {
        Sync();
        return rb.Body?.Jitter;
    }

    internal Vector3 GetVelocity(RigidBody rb) => rb.Body is { } b ? b.Jitter.Velocity : Vector3.Zero;

    internal Vector3 GetAngularVelocity(RigidBody rb) => rb.Body is { } b ? b.Jitter.AngularVelocity : Vector3.Zero;

    internal void SetVelocity(RigidBody rb, Vector3 value)
    {
        if (TakeOver(rb) is { } j)
        {
            j.Velocity = value;
        }
    }

    internal void SetAngularVelocity(RigidBody rb, Vector3 value)
    {
        if (TakeOver(rb) is { } j)
        {
            j.AngularVelocity = value;
        }
    }

    internal void AddForce(RigidBody rb, Vector3 force, ForceMode mode)
    {
        if (TakeOver(rb) is not { } j)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                j.AddForce(force);
                break;
            case ForceMode.Acceleration:
                j.AddForce(force * (float)j.Mass);
                break;
            case ForceMode.Impulse:
                j.ApplyImpulse(force);
                break;
            default:
                j.Velocity = (Vector3)j.Velocity + force;
                break;
        }
    }

    internal void AddExplosionForce(RigidBody rb, float power, Vector3 centre, float radius, float upwardsModifier, ForceMode mode)
    {
        if (Live(rb) is null)
        {
            return;
        }

        Vector3 position = rb.Body!.Jitter.Position;
        var distance = Vector3.Distance(position, centre);
        if (radius > 0f && distance >= radius)
        {
            return;
        }

        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = centre - Vector3.UnitY * upwardsModifier;
        var away = position - from;
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(rb, direction * (power * falloff), mode);
    }

    /// <summary>Code gives the body motion: a mover that code had been moving becomes simulated again. Kinematic bodies ignore it.</summary>
    private JBody? TakeOver(RigidBody rb)
    {
        if (Live(rb) is not { } j || rb.isKinematic)
        {
            return null;
        }

        var body = rb.Body!;
        if (body.Driven)
        {
            body.Driven = false;
            ApplySettings(body, force: false);
        }

        j.SetActivationState(true);
        return j;
    }
}
