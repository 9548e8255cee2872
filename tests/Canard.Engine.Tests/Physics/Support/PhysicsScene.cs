/*
 * Builds small worlds for physics tests. Box and Sphere create an object, place it and add a
 * collider and a journal; Mover builds on Sphere and adds a body and constant motion. Tests then
 * step time through Test and read what happened through Lines or Collisions.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Physics.Support;

/// <summary>A test world with helpers that place colliders, each object carrying a <see cref="ContactJournal"/>.</summary>
public sealed class PhysicsScene
{
    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public PhysicsSystem System => World.GetSystem<PhysicsSystem>();

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        // The size goes on the collider and the object's scale is left alone, so children placed
        // under it are not stretched.
        box.size = size;
        box.isTrigger = trigger;
        obj.AddComponent<ContactJournal>();
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        obj.AddComponent<ContactJournal>();
        return obj;
    }

    /// <summary>A sphere that code moves at a constant velocity each frame, on a gravity-free rigid body.</summary>
    public SceneObject Mover(string name, Vector3 position, float radius, Vector3 velocity, bool kinematic = false)
    {
        var obj = Sphere(name, position, radius);
        var rb = obj.AddComponent<RigidBody>();
        // Gravity is off even when the body is not kinematic, so the Mover component alone decides
        // where the object goes.
        rb.useGravity = false;
        rb.isKinematic = kinematic;
        obj.AddComponent<Mover>().velocity = velocity;
        return obj;
    }

    /// <summary>
    /// Gives the journal's own list, which keeps growing as more frames run. The object must carry
    /// a journal, as those made by Box, Sphere and Mover do.
    /// </summary>
    public static List<string> Lines(SceneObject obj) => obj.GetComponent<ContactJournal>()!.lines;

    public static List<Collision> Collisions(SceneObject obj) => obj.GetComponent<ContactJournal>()!.collisions;
}
