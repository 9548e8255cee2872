using System.Numerics;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>A ray against one collider alone, for tools that look at a level's shapes (its map) rather than play it.</summary>
public static class ColliderRayCast
{
    /// <summary>
    /// Where the ray meets this collider within <paramref name="maxDistance"/> world units, whatever else lies in
    /// the way, trigger volume or not. False for a collider the physics does not hold (switched off, not yet built).
    /// </summary>
    public static bool RayCast(this Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !collider.IsActiveAndEnabled)
        {
            return false;
        }

        collider.World.GetSystem<PhysicsSystem>().SyncForQuery();
        if (collider.Shape is not { RigidBody: not null } shape)
        {
            return false;
        }

        var unit = direction / length;
        JVector from = origin;
        JVector along = unit;
        if (!shape.RayCast(from, along, out var normal, out var lambda) || lambda < 0f || lambda > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit(origin + (unit * lambda), normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.Zero, lambda, collider);
        return true;
    }

    /// <summary>The world box around the collider's shape as the physics holds it; null for a collider it does not hold.</summary>
    public static (Vector3 Min, Vector3 Max)? WorldBounds(this Collider collider)
    {
        if (!collider.IsActiveAndEnabled)
        {
            return null;
        }

        collider.World.GetSystem<PhysicsSystem>().SyncForQuery();
        if (collider.Shape is not { RigidBody: not null } shape)
        {
            return null;
        }

        var box = shape.WorldBoundingBox;
        return (box.Min, box.Max);
    }
}
