using System.Reflection;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// A call bound in scene data, such as a button's click: <c>{"ref": "UI", "component": "UIManager",
/// "method": "StartGame"}</c>, optionally with <c>"argument"</c>. Only public methods marked
/// <see cref="PressableAttribute"/> of the component's own classes (not of <see cref="Component"/> or
/// <see cref="object"/>) with no parameter, or one parameter that the binding gives, can be bound, and only on
/// registered component types. Template copies keep their bindings
/// pointed at the copy's components.
/// </summary>
[Serializable]
public sealed class MethodBinding
{
    private Component? target;
    private string method = "";
    private object? argument;
    private bool hasArgument;

    [NonSerialized]
    private MethodInfo? resolved;

    [NonSerialized]
    private Action? call;

    private MethodBinding()
    {
    }

    public Component? Target => target;

    public string Method => method;

    public object? Argument => argument;

    public bool HasArgument => hasArgument;

    /// <summary>Binds a method found by <see cref="Find"/>; throws <see cref="SceneDataException"/> when there is none.</summary>
    public static MethodBinding Create(Component target, string method, bool hasArgument, object? argument)
    {
        var info = Find(target.GetType(), method, hasArgument ? 1 : 0);
        return new MethodBinding { target = target, method = method, hasArgument = hasArgument, argument = argument, resolved = info };
    }

    /// <summary>
    /// The public instance method of that name and parameter count declared below <see cref="Component"/>;
    /// throws <see cref="SceneDataException"/> naming what can be bound when there is none.
    /// </summary>
    public static MethodInfo Find(Type componentType, string method, int parameterCount)
    {
        var candidates = Bindable(componentType).Where(m => m.Name == method).ToArray();
        var fits = candidates.Where(m => m.GetParameters().Length == parameterCount).ToArray();
        if (fits.Length == 1)
        {
            return fits[0];
        }

        if (fits.Length > 1)
        {
            throw new SceneDataException($"{componentType.Name}.{method} has several one-parameter forms; a binding needs exactly one");
        }

        if (candidates.Length > 0)
        {
            throw new SceneDataException(parameterCount == 0
                ? $"{componentType.Name}.{method} takes a parameter: give it with \"argument\""
                : $"{componentType.Name}.{method} takes no parameter: drop \"argument\"");
        }

        var names = Bindable(componentType).Select(m => m.Name).Distinct().Order(StringComparer.Ordinal).ToArray();
        var listed = names.Length == 0 ? "it has none" : "bindable: " + string.Join(", ", names);
        throw new SceneDataException(componentType.GetMethods(BindingFlags.Instance | BindingFlags.Public).Any(m => m.Name == method)
            ? $"{componentType.Name}.{method} is not meant to be pressed: only methods marked [Pressable] can be bound ({listed})"
            : $"{componentType.Name} has no bindable method '{method}' ({listed})");
    }

    /// <summary>The methods a binding may call: public, marked [Pressable], of the component's classes, with at most one parameter.</summary>
    public static IEnumerable<MethodInfo> Bindable(Type componentType) =>
        componentType.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.IsDefined(typeof(PressableAttribute), inherit: true) && !m.IsSpecialName && !m.IsGenericMethodDefinition && m.DeclaringType is { } d &&
                        d != typeof(Component) && d != typeof(object) && typeof(Component).IsAssignableFrom(d) &&
                        m.GetParameters().Length <= 1 && !m.GetParameters().Any(p => p.ParameterType.IsByRef || p.IsOut));

    /// <summary>Calls the bound method (nothing when its component is gone).</summary>
    public void Invoke()
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        if (call is not null)
        {
            call();
            return;
        }

        // A copy made from a template has no cached call yet; the name was checked when the scene was read.
        resolved ??= Find(target.GetType(), method, hasArgument ? 1 : 0);
        if (!hasArgument && resolved.ReturnType == typeof(void))
        {
            call = resolved.CreateDelegate<Action>(target);
            call();
            return;
        }

        resolved.Invoke(target, hasArgument ? new[] { argument } : null);
    }

    public override string ToString() => target is null ? $"(none).{method}" : $"{target.SceneObject.Path}/{target.GetType().Name}.{method}";
}
