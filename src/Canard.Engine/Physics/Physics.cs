using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Engine.Physics;

/// <summary>Physics queries on the current world (the one being built or ticked); see <see cref="PhysicsSystem"/>.</summary>
public static class Physics
{
    /// <summary>The nearest solid collider along the ray within <paramref name="maxDistance"/> world units; triggers and layer 2 are passed through.</summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        if (World.Current is not { } world)
        {
            hit = default;
            return false;
        }

        return world.GetSystem<PhysicsSystem>().RayCast(origin, direction, maxDistance, layerMask, out hit);
    }

    public static bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        RayCast(origin, direction, maxDistance, LayerMask.DefaultRaycastLayers, out hit);

    /// <summary>Every collider, trigger volumes included, that overlaps the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = LayerMask.AllLayers) =>
        World.Current is { } world ? world.GetSystem<PhysicsSystem>().OverlapSphere(centre, radius, layerMask) : Array.Empty<Collider>();
}
