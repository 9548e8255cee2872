using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Physics;

/// <summary>
/// Base of the collider components: a shape with a centre (in the object's own space), solid or a trigger volume.
/// A collider joins the nearest enabled <see cref="RigidBody"/> on its object or above it; without one it is a
/// static body of its own that follows its transform. Shapes honour the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    [Scenes.Help("Centre of the shape in the object's own space")]
    [ValueRange(-1000000, 1000000)]
    public Vector3 center;

    [Scenes.Help("A trigger volume reports entries and exits but never blocks")]
    public bool isTrigger;

    /// <summary>Stable order of colliders in contact delivery: the order in which they were first enabled.</summary>
    internal int Id { get; set; }

    internal bool Registered { get; set; }

    internal bool Queued { get; set; }

    /// <summary>How many of the known touching pairs this collider is a side of.</summary>
    internal int KnownPairs { get; set; }

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal ShapeSpec AppliedSpec { get; set; }

    internal Vector3 AppliedScale { get; set; }

    internal Vector3 AppliedCenter { get; set; }

    internal Vector3 LocalTranslation { get; set; }

    internal Quaternion LocalRotation { get; set; }

    internal long SyncedVersion { get; set; } = -1;

    internal Transform? SyncedParent { get; set; }

    /// <summary>The collider's own transform, kept at hand for the sync's look at every collider in every step.</summary>
    internal Transform SyncTransform { get; set; } = null!;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (Registered)
            {
                World.GetSystem<PhysicsSystem>().ResolvePending();
            }

            return Body?.RigidBody;
        }
    }

    /// <summary>The fields the shape's dimensions come from, side by side, so a sync can tell at a glance that none changed.</summary>
    internal abstract Vector4 ShapeFields { get; }

    /// <summary>The shape fields last found to give <see cref="AppliedSpec"/> at <see cref="AppliedScale"/>.</summary>
    internal Vector4 AppliedFields { get; set; }

    /// <summary>The shape's dimensions in world units for the given lossy scale.</summary>
    internal abstract ShapeSpec GetSpec(Vector3 scale);

    protected override void OnEnable() => World.GetSystem<PhysicsSystem>().Register(this);

    protected override void OnDisable() => World.FindSystem<PhysicsSystem>()?.Unregister(this);
}
