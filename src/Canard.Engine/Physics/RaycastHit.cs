using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the outward surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
