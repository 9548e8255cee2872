using System.Numerics;
using Canard.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Canard.Engine.Physics;

/// <summary>
/// The physics of one world, on a single-threaded Jitter2 world (so runs repeat exactly). A step: bring the bodies
/// up to date with the scene (<see cref="BodySync"/>: only what moved or changed since the last step), let Jitter
/// step the simulated rigid bodies (it resolves their contacts, trigger volumes filtered out) and write them back,
/// then find the touching pairs (<see cref="PairFinder"/>); after the step the changes are delivered
/// (<see cref="ContactDelivery"/>). Movers and trigger volumes are detected, never resolved. Queries
/// (<see cref="PhysicsQueries"/>) sync first, so they see transforms moved since the last step.
/// </summary>
public sealed class PhysicsSystem : WorldSystem, IDisposable
{
    private readonly JWorld jitter;
    private readonly BodySync sync;
    private readonly PairFinder pairs;
    private readonly ContactDelivery delivery;
    private readonly PhysicsQueries queries;
    private readonly List<Collider> overlapResults = new();
    private int nextColliderId = 1;
    private int nextBodyId = 1;
    private long steps;

    public PhysicsSystem()
    {
        jitter = new JWorld
        {
            // The regular solver's contact order is not the same from one process to the next, so simulated bodies
            // (the boat's pieces) ended differently run to run; this order is fixed by creation.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        var triggers = new TriggerFilter(jitter.NarrowPhaseFilter);
        jitter.NarrowPhaseFilter = triggers;
        jitter.BroadPhaseFilter = triggers;
        pairs = new PairFinder(jitter.DynamicTree);
        sync = new BodySync(jitter, this, pairs);
        delivery = new ContactDelivery(pairs, this);
        queries = new PhysicsQueries(jitter.DynamicTree);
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
            foreach (var b in sync.Bodies)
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

            foreach (var c in sync.Colliders)
            {
                if (c.isTrigger)
                {
                    triggers++;
                }
            }

            return new PhysicsStats(sync.Bodies.Count, statics, moving, dynamic, sync.Colliders.Count, triggers, pairs.Known.Count, delivery.Begins, delivery.Ends, steps);
        }
    }

    // ----- the step -----

    public override void PhysicsStep(float fixedDeltaTime)
    {
        sync.Sync();

        // Jitter's step costs the same fixed time however little it has to do (it walks its whole table of candidate
        // pairs), and it moves only simulated bodies. Without one it is passed over: a pose set by code already puts
        // its body in the right place of the tree the pair finding and the queries search.
        if (sync.AnySimulated())
        {
            jitter.Step(fixedDeltaTime, multiThread: false);
            sync.WriteBack();
        }

        pairs.Detect(sync.Bodies);
        steps++;
    }

    public override void AfterPhysicsStep() => delivery.Deliver();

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

        sync.Colliders.Add(c);
        sync.Queue(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }

        c.Registered = false;
        sync.Colliders.Remove(c);
        sync.Dequeue(c);
        sync.Detach(c);
        pairs.BreakPairsOf(c);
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
        sync.QueueAllColliders();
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
                pairs.NoteLeftBody(c);
                sync.Queue(c);
            }

            body.ClearColliders();
            sync.RemoveBody(body);
            rb.Body = null;
        }

        sync.QueueAllColliders();
    }

    /// <summary>Brings bodies, shapes and settings up to date with the scene.</summary>
    internal void Sync() => sync.Sync();

    /// <summary>Brings what queries read up to date, as the queries of this class do before they look.</summary>
    internal void SyncForQuery() => sync.SyncForQuery();

    internal void ResolvePending() => sync.ResolvePending();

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

        sync.SyncForQuery();
        return queries.RayCast(origin, direction / length, maxDistance, layerMask, out hit);
    }

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        RayCast(origin, direction, maxDistance, LayerMask.DefaultRaycastLayers, out hit);

    /// <summary>
    /// The nearest solid collider that a sphere of <paramref name="radius"/> moving from <paramref name="origin"/>
    /// along <paramref name="direction"/> (any length) touches within <paramref name="maxDistance"/> of travel. The
    /// hit's point is where the sphere's surface meets the collider, its normal points out of that surface and its
    /// distance is how far the sphere's centre travelled. Passed through as by <see cref="RayCast(Vector3, Vector3, float, int, out RaycastHit)"/>:
    /// trigger volumes, layer 2, layers outside the mask and colliders the sphere overlaps at its start.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        SphereCast(origin, radius, direction, maxDistance, layerMask, null, out hit);

    /// <summary>
    /// As <see cref="SphereCast(Vector3, float, Vector3, float, int, out RaycastHit)"/>, but the colliders tested
    /// are those on a layer of the mask that <paramref name="accepts"/> takes, trigger volumes included.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, Predicate<Collider>? accepts, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !(radius >= 0f))
        {
            return false;
        }

        sync.SyncForQuery();
        return queries.SphereCast(origin, radius, direction / length, maxDistance, layerMask, accepts, out hit);
    }

    /// <summary>Every collider (trigger volumes included) on a layer of the mask that overlaps the sphere, in a stable order.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = LayerMask.AllLayers)
    {
        OverlapSphere(centre, radius, overlapResults, layerMask);
        var found = overlapResults.ToArray();
        overlapResults.Clear();
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap the sphere.</summary>
    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers)
    {
        results.Clear();
        sync.SyncForQuery();
        queries.OverlapSphere(centre, radius, results, layerMask);
    }

    // ----- rigid body calls -----

    private JBody? Live(RigidBody rb)
    {
        sync.Sync();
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
            BodySettings.Apply(body, force: false, World.Time.FixedDeltaTime);
        }

        j.SetActivationState(true);
        return j;
    }
}
