using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) one rigid body. A simulated body falls, tumbles and
/// writes its pose back to the transform after each physics step. A kinematic body follows its transform and is
/// never pushed. A non-kinematic body is a mover too, following its transform with its contacts reported but not
/// resolved, while code moves its transform or while nothing has set it moving (gravity off and no force or velocity
/// given, like the duck); a force, an impulse, a velocity, or switching gravity on or kinematic off hands it to the
/// simulation. Field changes (kinematic, gravity, mass, drag) apply at the next physics step or physics call.
/// </summary>
public sealed class RigidBody : Component
{
    [Scenes.Help("Mass in kilograms")]
    [Positive]
    public float mass = 1f;

    [Scenes.Help("Linear drag: each step the velocity is scaled by 1 / (1 + drag * dt)")]
    [NonNegative]
    public float drag;

    [Scenes.Help("Angular drag: each step the spin is scaled by 1 / (1 + angularDrag * dt)")]
    [NonNegative]
    public float angularDrag = 0.05f;

    [Scenes.Help("Pulled down by gravity")]
    public bool useGravity = true;

    [Scenes.Help("Moved by its transform only, never by forces or contacts")]
    public bool isKinematic;

    internal bool Registered { get; set; }

    internal int Id { get; set; }

    internal PhysicsBody? Body { get; set; }

    private PhysicsSystem System => World.GetSystem<PhysicsSystem>();

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => System.GetVelocity(this);
        set => System.SetVelocity(this, value);
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => System.GetAngularVelocity(this);
        set => System.SetAngularVelocity(this, value);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => System.AddForce(this, force, mode);

    /// <summary>
    /// Pushes the body away from <paramref name="centre"/>: full strength at the centre, falling linearly to none at
    /// <paramref name="radius"/> (a radius of 0 pushes at full strength at any distance); nothing beyond it. The push
    /// points from a point <paramref name="upwardsModifier"/> units below the centre, which lifts it. Applied as an
    /// impulse unless another mode is given.
    /// </summary>
    public void AddExplosionForce(float power, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse) =>
        System.AddExplosionForce(this, power, centre, radius, upwardsModifier, mode);

    protected override void OnEnable() => System.Register(this);

    protected override void OnDisable() => World.FindSystem<PhysicsSystem>()?.Unregister(this);
}
