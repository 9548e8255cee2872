using System.Reflection;
using Canard.Engine.Physics;

namespace Canard.Engine.Core;

/// <summary>Which moments each component class overrides, found once per class by reflection.</summary>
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

    private readonly Dictionary<Type, ComponentCallbacks> byType = new();

    public ComponentCallbacks Of(Type type)
    {
        if (!byType.TryGetValue(type, out var callbacks))
        {
            callbacks = Find(type);
            byType[type] = callbacks;
        }

        return callbacks;
    }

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

        return callbacks;
    }
}
