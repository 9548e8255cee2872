/*
 * Builds a TypeBinding for one type by reading its members through reflection. Make reads only the
 * fields the type itself declares and takes the inherited ones from the base type's binding, which
 * it asks TypeBindings for. Form describes each field's type, going down into items, and Overrides
 * and Pressables add what only components have. The delegates stored in the binding run later:
 * they create instances, call methods, and copy fields through CopyValue and the CopyMap of that
 * copy.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Scenes;

namespace Canard.Engine.Bindings;

/// <summary>
/// Bindings found by reflection, for types whose assembly was built without the scene bindings generator. Gives
/// the same tables the generator writes, more slowly.
/// </summary>
internal static class ReflectionBindings
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The names and exact parameter types must match Component's virtual methods, because
    /// Overrides looks them up by both. A moment missing here gets no flag.
    /// </summary>
    private static readonly (string Method, Type[] Parameters, ComponentCallbacks Flag)[] Moments =
    {
        ("OnUpdate", Type.EmptyTypes, ComponentCallbacks.Update),
        ("OnPhysicsStep", Type.EmptyTypes, ComponentCallbacks.PhysicsStep),
        ("OnCollisionBegin", new[] { typeof(Collision) }, ComponentCallbacks.CollisionBegin),
        ("OnCollisionEnd", new[] { typeof(Collision) }, ComponentCallbacks.CollisionEnd),
        ("OnTriggerBegin", new[] { typeof(Collider) }, ComponentCallbacks.TriggerBegin),
        ("OnTriggerEnd", new[] { typeof(Collider) }, ComponentCallbacks.TriggerEnd),
    };

    public static TypeBinding Make(Type type)
    {
        var baseType = type.BaseType;
        // The chain ends at Component, object or ValueType, whose own fields are not for scene
        // files.
        var baseBinding = baseType is null || baseType == typeof(Component) || baseType == typeof(object) || baseType == typeof(ValueType)
            ? null
            : TypeBindings.Find(baseType);
        var context = new NullabilityInfoContext();
        var fields = new List<FieldBinding>();
        var declared = new List<FieldInfo>();
        // Reflection promises no order for GetFields; sorting by metadata token gives declaration
        // order, which DeclaredFields relies on.
        foreach (var f in type.GetFields(Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
        {
            // Read-only, delegate, [NonSerialized] and auto-property backing fields are neither
            // filled nor copied, so a copy keeps what its constructor gave them.
            if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || f.IsInitOnly || typeof(Delegate).IsAssignableFrom(f.FieldType) ||
                f.Name.Contains("k__BackingField", StringComparison.Ordinal))
            {
                continue;
            }

            declared.Add(f);
            var field = f;
            fields.Add(new FieldBinding(f.Name, Form(f.FieldType, context.Create(f)), f.IsPublic, field.GetValue, field.SetValue,
                f.GetCustomAttribute<HelpAttribute>()?.Text, f.IsDefined(typeof(RequiredAttribute), inherit: true),
                f.GetCustomAttributes(inherit: true).OfType<IValueRule>().ToArray()));
        }

        var isComponent = typeof(Component).IsAssignableFrom(type);
        Func<object>? create = null;
        // A component needs a public parameterless constructor, while a record's may be private. A
        // struct can be made without one. Otherwise create stays null and CanCreate is false.
        if (!type.IsAbstract && !type.ContainsGenericParameters && (type.IsValueType || type.GetConstructor(isComponent ? BindingFlags.Instance | BindingFlags.Public : Instance, Type.EmptyTypes) is not null))
        {
            create = () => Create(type);
        }

        return new TypeBinding(type, baseBinding, fields.ToArray(), create,
            (source, copy, map) =>
            {
                // Only this type's own fields; TypeBinding.CopyFields goes on to the base binding.
                foreach (var f in declared)
                {
                    f.SetValue(copy, CopyValue(f.GetValue(source), map));
                }
            },
            isComponent ? Overrides(type) : ComponentCallbacks.None,
            type.GetCustomAttributes<RequiresComponentAttribute>(inherit: true).Select(a => a.Type).ToArray(),
            isComponent ? Pressables(type) : null,
            type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Select(m => m.Name).Distinct().ToArray());
    }

    private static object Create(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Throws the constructor's own exception with its stack trace, not the reflection
            // wrapper. The throw below is not reached, but the compiler needs the path to end.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    /// <summary>
    /// Describes a type, calling itself for the value of a nullable and the items of an array or
    /// list. Without nullability information the state is Unknown.
    /// </summary>
    private static ValueForm Form(Type type, NullabilityInfo? nullability)
    {
        var state = nullability?.WriteState switch
        {
            NullabilityState.NotNull => FieldNullability.NotNull,
            NullabilityState.Nullable => FieldNullability.Nullable,
            _ => FieldNullability.Unknown,
        };
        // For int? the outer form is Nullable and its item is the form of int.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return ValueForm.Make(type, FieldNullability.Nullable, Form(underlying, null), null, null);
        }

        // Only one-dimensional arrays get an item form; int[,] falls through to the last return.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var item = type.GetElementType()!;
            return ValueForm.Make(type, state, Form(item, nullability?.ElementType), n => Array.CreateInstance(item, n), null);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The number goes to the list's capacity constructor, so the new list is empty.
            return ValueForm.Make(type, state, Form(type.GetGenericArguments()[0], nullability?.GenericTypeArguments[0]),
                n => (IList)Activator.CreateInstance(type, n)!, null);
        }

        // The record's binding is looked up only when asked for, so two records that hold each
        // other do not recurse endlessly here.
        return ValueForm.Make(type, state, null, null, TypeNames.IsRecord(type) ? () => TypeBindings.Of(type) : null);
    }

    private static ComponentCallbacks Overrides(Type type)
    {
        var callbacks = ComponentCallbacks.None;
        foreach (var (name, parameters, flag) in Moments)
        {
            // The lookup finds the most derived version, so an override in a class between this
            // one and Component counts too. Component itself as declaring type means nothing
            // overrides it.
            if (type.GetMethod(name, Instance, null, parameters, null) is { } method && method.DeclaringType != typeof(Component))
            {
                callbacks |= flag;
            }
        }

        return callbacks;
    }

    /// <summary>
    /// Accepts methods with at most one parameter, not by reference, declared below Component.
    /// Property accessors and generic methods are left out.
    /// </summary>
    private static PressableMethod[] Pressables(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.IsDefined(typeof(PressableAttribute), inherit: true) && !m.IsSpecialName && !m.IsGenericMethodDefinition && m.DeclaringType is { } d &&
                        d != typeof(Component) && d != typeof(object) && typeof(Component).IsAssignableFrom(d) &&
                        m.GetParameters().Length <= 1 && !m.GetParameters().Any(p => p.ParameterType.IsByRef || p.IsOut))
            .Select(m =>
            {
                var parameters = m.GetParameters();
                return new PressableMethod(m.Name, parameters.Length == 0 ? null : Form(parameters[0].ParameterType, null), (target, argument) =>
                {
                    try
                    {
                        // Reflection takes arguments as an array, or null when there are none.
                        m.Invoke(target, parameters.Length == 0 ? null : new[] { argument });
                    }
                    catch (TargetInvocationException e) when (e.InnerException is not null)
                    {
                        ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                    }
                });
            })
            .ToArray();

    /// <summary>
    /// Rebuilds a List&lt;T&gt; item by item, since CopyMap.Any copies arrays but has no case for
    /// lists. Items come back through here, so a list of lists is copied at both levels. Everything
    /// else, null included, goes to the map: a Transform inside the copied tree becomes its copy,
    /// one outside stays as it is.
    /// </summary>
    private static object? CopyValue(object? value, CopyMap map)
    {
        if (value is IList list && value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        return map.Any(value);
    }
}
