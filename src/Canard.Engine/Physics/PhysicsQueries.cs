using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>Ray casts and sphere overlaps on Jitter's tree of collider shapes; the caller syncs the bodies first.</summary>
internal sealed class PhysicsQueries
{
    private readonly DynamicTree tree;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayHitFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly DynamicTree.SweepCastFilterPost sweepHitFilter;
    private int rayMask;
    private Predicate<Collider>? sweepAccepts;

    public PhysicsQueries(DynamicTree tree)
    {
        this.tree = tree;
        rayFilter = AcceptsRay;
        rayHitFilter = static result => result.Lambda > 0f;
        sweepFilter = AcceptsSweep;
        sweepHitFilter = static result => result.Lambda > 0f;
    }

    public bool RayCast(Vector3 origin, Vector3 unit, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        rayMask = layerMask;
        if (!tree.RayCast(origin, unit, maxDistance, rayFilter, rayHitFilter, out var proxy, out var normal, out var lambda) ||
            proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(origin + unit * lambda, Vector3.Normalize(normal), lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// The first collider the predicate accepts (the solid ones a ray would hit when it is null) that a sphere moving
    /// from <paramref name="origin"/> along <paramref name="unit"/> touches within <paramref name="maxDistance"/>;
    /// colliders the sphere already overlaps at its start are passed through.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 unit, float maxDistance, int layerMask, Predicate<Collider>? accepts, out RaycastHit hit)
    {
        hit = default;
        rayMask = layerMask;
        sweepAccepts = accepts;
        JVector position = origin;
        JVector direction = unit;
        var found = tree.SweepCastSphere(
            MathF.Max(radius, ShapeBuilder.MinimumExtent), position, direction, maxDistance, sweepFilter, sweepHitFilter,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        sweepAccepts = null;
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        // Jitter's normal points from the sphere into the collider; a hit's normal points out of the surface.
        var outward = -Vector3.Normalize(normal);
        if (radius < ShapeBuilder.MinimumExtent)
        {
            // Jitter needs a sphere of some size: a thinner one (a ray) travels on until its own surface meets.
            lambda += (ShapeBuilder.MinimumExtent - radius) / MathF.Max(-Vector3.Dot(unit, outward), 0.25f);
        }

        hit = new RaycastHit(pointB, outward, lambda, shape.Collider);
        return true;
    }

    private bool AcceptsSweep(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Collider: var c } && LayerMask.Contains(rayMask, c.SceneObject.Layer) &&
        (sweepAccepts is { } accepts ? accepts(c) : !c.isTrigger && c.SceneObject.Layer != LayerMask.IgnoreRaycastLayer);

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Collider: var c } && !c.isTrigger && c.SceneObject.Layer != LayerMask.IgnoreRaycastLayer &&
        LayerMask.Contains(rayMask, c.SceneObject.Layer);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap the sphere, in a stable order.</summary>
    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask)
    {
        results.Clear();
        var r = MathF.Max(radius, ShapeBuilder.MinimumExtent);
        var sphere = SupportPrimitives.CreateSphere(r);
        var box = new JBoundingBox(centre - new Vector3(r), centre + new Vector3(r));
        candidates.Clear();
        tree.Query(candidates, box);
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
}
