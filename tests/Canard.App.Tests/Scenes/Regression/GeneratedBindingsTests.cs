/*
 * Each registered type name is one theory case: the test looks the type up in a fresh registry,
 * takes its binding from TypeBindings.Of, and checks it against the private helpers, which rebuild
 * the same facts by reflection. The helpers return strings or flags in the binding's own format,
 * so a mismatch shows as a readable difference. Field order counts, pressables are compared after
 * sorting, and companions as sets.
 */
using System.Reflection;
using Canard.App.Scenes;
using Canard.App.Tests.Support;
using Canard.Engine.Bindings;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Scenes;

namespace Canard.App.Tests.Scenes.Regression;

/// <summary>
/// The generated bindings of every registered component type against what reflection finds in the compiled
/// class: the same fields in the same order, the same moments overridden, the same pressable methods and the same
/// companions. A difference means the generator read a class differently from how the runtime sees it.
/// </summary>
public class GeneratedBindingsTests
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Theory]
    [MemberData(nameof(RegisteredComponentTypes.Names), MemberType = typeof(RegisteredComponentTypes))]
    public void Binding_EveryRegisteredType_AgreesWithTheCompiledClass(string fullName)
    {
        // Single throws when no type or more than one has this full name, so a case can't compare
        // the wrong class.
        var type = ComponentTypes.CreateRegistry().Components.Types.Single(t => t.FullName == fullName);
        var binding = TypeBindings.Of(type);

        Assert.Equal(ReflectedFields(type), binding.Fields.Select(f => $"{f.Name}: {f.FieldType}"));
        Assert.Equal(ReflectedOverrides(type), binding.Overrides);
        Assert.Equal(ReflectedPressables(type), binding.Pressables.Select(p => $"{p.Name}/{p.ParameterCount}").Order(StringComparer.Ordinal));
        // Sets make order and repeats irrelevant; attributes on base classes count too.
        Assert.Equal(type.GetCustomAttributes<RequiresComponentAttribute>(inherit: true).Select(a => a.Type).ToHashSet(), binding.Companions.ToHashSet());
    }

    private static IEnumerable<string> ReflectedFields(Type type)
    {
        // Base classes come first and Component is left out: for C : B : Component the chain is
        // [B, C].
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var names = new Dictionary<string, FieldInfo>();
        // The walk goes from the most derived class down to the base, so TryAdd keeps the derived
        // field when a base class has one of the same name.
        foreach (var t in chain.AsEnumerable().Reverse())
        {
            // Each level is asked for its own fields because reflection doesn't return a base
            // class's private fields through the derived type.
            foreach (var f in t.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), inherit: false) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType) &&
                    !f.Name.Contains("k__BackingField", StringComparison.Ordinal))
                {
                    names.TryAdd(f.Name, f);
                }
            }
        }

        // Base class fields sort first, then metadata tokens order the fields within one class. A
        // generic declaring type is matched to the chain by its generic definition.
        return names.Values.OrderBy(f => chain.IndexOf(f.DeclaringType!.IsGenericType ? chain.First(c => c.IsGenericType && c.GetGenericTypeDefinition() == f.DeclaringType.GetGenericTypeDefinition()) : f.DeclaringType!))
            .ThenBy(f => f.MetadataToken).Select(f => $"{f.Name}: {f.FieldType}");
    }

    private static ComponentCallbacks ReflectedOverrides(Type type)
    {
        var moments = new (string Name, Type[] Parameters, ComponentCallbacks Flag)[]
        {
            ("OnUpdate", Type.EmptyTypes, ComponentCallbacks.Update),
            ("OnPhysicsStep", Type.EmptyTypes, ComponentCallbacks.PhysicsStep),
            ("OnCollisionBegin", [typeof(Collision)], ComponentCallbacks.CollisionBegin),
            ("OnCollisionEnd", [typeof(Collision)], ComponentCallbacks.CollisionEnd),
            ("OnTriggerBegin", [typeof(Collider)], ComponentCallbacks.TriggerBegin),
            ("OnTriggerEnd", [typeof(Collider)], ComponentCallbacks.TriggerEnd),
        };
        var flags = ComponentCallbacks.None;
        foreach (var (name, parameters, flag) in moments)
        {
            // The lookup also finds inherited methods, so an override in an intermediate base
            // class sets the flag; only a method still declared by Component itself leaves it
            // clear.
            if (type.GetMethod(name, Instance, null, parameters, null) is { } method && method.DeclaringType != typeof(Component))
            {
                flags |= flag;
            }
        }

        // This flag comes from an attribute on the class or a base class, not from a method.
        return type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true) ? flags | ComponentCallbacks.WhilePaused : flags;
    }

    /// <summary>
    /// Sorting is needed because reflection promises no method order. Overloads stay apart by
    /// parameter count, as in "Name/0" and "Name/1".
    /// </summary>
    private static IEnumerable<string> ReflectedPressables(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.IsDefined(typeof(PressableAttribute), inherit: true) && m.DeclaringType != typeof(Component) && m.GetParameters().Length <= 1)
            .Select(m => $"{m.Name}/{m.GetParameters().Length}")
            .Order(StringComparer.Ordinal);
}
