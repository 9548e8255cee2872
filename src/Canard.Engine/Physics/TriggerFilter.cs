using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>
/// Keeps trigger volumes out of contact resolution (their overlaps are found by the system's own tests) and passes
/// every other contact on to the filter it replaces, which smooths triangle-mesh edges. As the broad-phase filter it
/// turns a trigger's pairs away before Jitter's shape test, whose contact would be thrown away here anyway.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly INarrowPhaseFilter? next;

    public TriggerFilter(INarrowPhaseFilter? next)
    {
        this.next = next;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (IsTrigger(shapeA) || IsTrigger(shapeB))
        {
            return false;
        }

        return next is null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private static bool IsTrigger(IDynamicTreeProxy proxy) => proxy is ColliderShape { Collider.isTrigger: true };
}
