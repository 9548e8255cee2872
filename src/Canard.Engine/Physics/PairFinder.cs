using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>
/// Finds the touching pairs of a step. Every body that moved or changed tests its colliders against the shapes
/// whose bounds meet their bounds over the step's move in Jitter's tree (so pairs whose bounds are apart never get
/// the exact test): by overlap, with a sweep from the last step's pose for a new contact (so a fast mover cannot
/// skip a thin wall and gets the normal of the face it came through). Pairs of bodies that did not move go on as
/// they were, untouched. Two static colliders that never moved are not paired, nor colliders of one object.
/// </summary>
internal sealed class PairFinder
{
    /// <summary>A touching pair stays touching while its gap is below this, so resting bodies do not flicker.</summary>
    private const float KeepTouchingGap = 0.005f;

    /// <summary>Penetration beyond which the overlap test refines its normal with EPA.</summary>
    private const float EpaThreshold = 0.05f;

    /// <summary>
    /// How far apart, beyond its move, a new pair must be shown to stay for its exact tests to be skipped: far
    /// above the tolerances of those tests, and below the gaps between neighbouring pieces that are not touching.
    /// </summary>
    private const float ApartMargin = 0.005f;

    /// <summary>
    /// Longest move swept in one step. The fastest flight (14.4 units/s) covers 1.44 units in the longest frame
    /// (0.1 s); anything farther was put there (a portal) and is tested where it lands.
    /// </summary>
    private const float MaxSweepDistance = 2.5f;

    private readonly TreeBoxQuery tree;
    private readonly HashSet<PairKey> tested = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<PhysicsBody> changed = new();

    public PairFinder(DynamicTree tree)
    {
        this.tree = new TreeBoxQuery(tree);
    }

    // A collider of a known pair left its body since the last detection: every known pair is looked at then.
    private bool sideLeftBody;

    /// <summary>Pairs whose begin has been delivered and whose end has not; changed only by <see cref="Announce"/> and <see cref="Retire"/>.</summary>
    public Dictionary<PairKey, TouchingPair> Known { get; } = new();

    /// <summary>The pairs of this step's tests found touching; every one involves a body that moved or changed.</summary>
    public Dictionary<PairKey, TouchingPair> Found { get; } = new();

    /// <summary>Known pairs with a side that moved or changed in this step and was not found touching: they end.</summary>
    public List<PairKey> Parted { get; } = new();

    /// <summary>Announced pairs ended by a collider leaving the world, to be delivered with the next batch.</summary>
    public List<TouchingPair> Broken { get; } = new();

    public void Detect(List<PhysicsBody> bodies)
    {
        Found.Clear();
        Parted.Clear();
        tested.Clear();
        var scanKnown = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            // Only what moved or changed can start or end a contact; the pairs of the rest go on as they are.
            var body = bodies[i];
            if (!body.Changed)
            {
                continue;
            }

            changed.Add(body);
            for (var k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                scanKnown |= c.KnownPairs > 0;
                var box = SweptBox(body, c.Shape!);
                candidates.Clear();
                tree.QueryAround(c.Shape!, in box, candidates);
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

        // Only a known pair with a side that moved or changed (or left its body) can part; without one the pairs
        // are not looked at.
        if (scanKnown || sideLeftBody)
        {
            sideLeftBody = false;
            FindParted();
        }

        // A body's pose changes only with its flag, so the others already end the step where they began it.
        for (var i = 0; i < changed.Count; i++)
        {
            var body = changed[i];
            body.LastStepPosition = body.Position;
            body.Changed = false;
            body.Stepped = true;
        }

        changed.Clear();
    }

    /// <summary>Adds a pair whose begin is about to be delivered; false when it is known already.</summary>
    public bool Announce(PairKey key, TouchingPair pair)
    {
        if (!Known.TryAdd(key, pair))
        {
            return false;
        }

        pair.First.KnownPairs++;
        pair.Second.KnownPairs++;
        return true;
    }

    /// <summary>Takes out a known pair whose end is about to be delivered; false when it is not known.</summary>
    public bool Retire(PairKey key, out TouchingPair pair)
    {
        if (!Known.Remove(key, out pair))
        {
            return false;
        }

        pair.First.KnownPairs--;
        pair.Second.KnownPairs--;
        return true;
    }

    /// <summary>A collider was taken off its body: a known pair of it parts at the next detection unless it is found again.</summary>
    public void NoteLeftBody(Collider c) => sideLeftBody |= c.KnownPairs > 0;

    private void FindParted()
    {
        foreach (var (key, pair) in Known)
        {
            if ((pair.First.Body is not { Changed: false } || pair.Second.Body is not { Changed: false }) && !Found.ContainsKey(key))
            {
                Parted.Add(key);
            }
        }
    }

    /// <summary>A collider left the world: its announced pairs end (delivered with the next batch), unannounced ones vanish.</summary>
    public void BreakPairsOf(Collider c)
    {
        foreach (var (key, pair) in Known)
        {
            if (pair.Involves(c))
            {
                Broken.Add(pair);
                Retire(key, out _);
            }
        }

        foreach (var (key, pair) in Found)
        {
            if (pair.Involves(c))
            {
                Found.Remove(key);
            }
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
        var wasTouching = Known.ContainsKey(key);
        var bodyA = a.Body!;
        var bodyB = b.Body!;
        JQuaternion oa = bodyA.Rotation;
        JQuaternion ob = bodyB.Rotation;
        JVector pa = bodyA.Position;
        JVector pb = bodyB.Position;
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        JVector la = bodyA.LastStepPosition;
        JVector lb = bodyB.LastStepPosition;

        // A new pair of boxes or spheres kept apart through the step's move: neither test below could find it.
        if (!wasTouching && !IsTeleport(bodyA) && !IsTeleport(bodyB) &&
            StepSeparation.Apart(shapeA, shapeB, in oa, in ob, in pa, in pb, pa - la, pb - lb, ApartMargin))
        {
            return;
        }

        // MPR handles one shape deep inside another (a duck parked in its catch volume), where GJK gives up. A trigger
        // volume's contact point and normal are never told, so its overlap skips the refinement of deep ones.
        var trigger = a.isTrigger || b.isTrigger;
        var overlapping = NarrowPhase.MprEpa(shapeA, shapeB, oa, ob, pa, pb, out var pointA, out var pointB, out var normal, out var penetration, trigger ? float.PositiveInfinity : EpaThreshold);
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
        Found[key] = pair;
    }
}
