using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>
/// Keeps trigger volumes out of contact resolution (their overlaps are found by the system's own tests) and passes
/// every other contact on to the filter it replaces, which smooths triangle-mesh edges.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? next;

    public TriggerFilter(INarrowPhaseFilter? next)
    {
        this.next = next;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if ((shapeA is ColliderShape a && a.Collider.isTrigger) || (shapeB is ColliderShape b && b.Collider.isTrigger))
        {
            return false;
        }

        return next is null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
