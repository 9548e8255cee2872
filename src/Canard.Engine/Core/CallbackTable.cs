using System.Collections.Concurrent;
using System.Reflection;
using Canard.Engine.Physics;

namespace Canard.Engine.Core;

/// <summary>Which moments each component class overrides, found once per class by reflection and shared by every world.</summary>
internal sealed class CallbackTable
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly (string Method, Type[] Parameters, ComponentCallbacks Flag)[] Moments =
    {
        ("OnUpdate", Type.EmptyTypes, ComponentCallbacks.Update),
        ("OnPhysicsStep", Type.EmptyTypes, ComponentCallbacks.PhysicsStep),
        ("OnCollisionBegin", new[] { typeof(Collision) }, ComponentCallbacks.CollisionBegin),
        ("OnCollisionEnd", new[] { typeof(Collision) }, ComponentCallbacks.CollisionEnd),
        ("OnTriggerBegin", new[] { typeof(Collider) }, ComponentCallbacks.TriggerBegin),
        ("OnTriggerEnd", new[] { typeof(Collider) }, ComponentCallbacks.TriggerEnd),
    };

    // What a class overrides never changes, so every world shares what was found.
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> ByType = new();

    public ComponentCallbacks Of(Type type) => ByType.GetOrAdd(type, static t => Find(t));

    private static ComponentCallbacks Find(Type type)
    {
        var callbacks = ComponentCallbacks.None;
        foreach (var (name, parameters, flag) in Moments)
        {
            // The most derived declaration: Component's own empty one unless a class on the way overrides it.
            if (type.GetMethod(name, Instance, null, parameters, null) is { } method && method.DeclaringType != typeof(Component))
            {
                callbacks |= flag;
            }
        }

        if (type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true))
        {
            callbacks |= ComponentCallbacks.WhilePaused;
        }

        return callbacks;
    }
}
