using System.Numerics;

namespace Canard.Engine.Physics;

/// <summary>
/// A pair of colliders found touching in a step. <see cref="First"/> has the lower id; <see cref="Normal"/> points
/// from <see cref="First"/> towards <see cref="Second"/>; <see cref="Separation"/> is negative while they overlap.
/// </summary>
internal readonly record struct TouchingPair(Collider First, Collider Second, Vector3 Point, Vector3 Normal, float Separation)
{
    public bool IsTrigger => First.isTrigger || Second.isTrigger;

    public bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);
}
