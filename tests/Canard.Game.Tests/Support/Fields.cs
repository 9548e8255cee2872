/*
 * Lets tests reach instance members by name through reflection, whatever their visibility. A name
 * that is not found throws at once with the type and the name, so a renamed member breaks its test
 * clearly.
 */
using System.Reflection;

namespace Canard.Game.Tests.Support;

/// <summary>Fills and reads private fields and calls private operations, as the scene loader and scene bindings do.</summary>
public static class Fields
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Looks in the compile-time type T, so private fields declared by a base class are not found.
    /// Returning the target allows chained calls.
    /// </summary>
    public static T Set<T>(this T target, string field, object? value)
        where T : class
    {
        var info = typeof(T).GetField(field, Any) ?? throw new ArgumentException($"{typeof(T).Name} has no field {field}.");
        info.SetValue(target, value);
        return target;
    }

    public static object? Get(object target, string field) =>
        (target.GetType().GetField(field, Any) ?? throw new ArgumentException($"{target.GetType().Name} has no field {field}.")).GetValue(target);

    /// <summary>
    /// Looks in the runtime type. An exception thrown by the called method arrives wrapped in a
    /// TargetInvocationException, and an overloaded name is ambiguous and throws.
    /// </summary>
    public static object? Call(object target, string method, params object?[] args) =>
        (target.GetType().GetMethod(method, Any) ?? throw new ArgumentException($"{target.GetType().Name} has no operation {method}.")).Invoke(target, args);
}
