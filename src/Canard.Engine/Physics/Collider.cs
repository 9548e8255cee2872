using Canard.Engine.Core;

namespace Canard.Engine.Physics;

/// <summary>Base of the collider components: a shape with a centre, solid or a trigger volume.</summary>
public abstract class Collider : Component
{
    public System.Numerics.Vector3 center;

    public bool isTrigger;
}
