using Canard.Engine.Bindings;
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
    private PressableMethod? resolved;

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
        var found = Find(TypeBindings.Of(target.GetType()), method, hasArgument ? 1 : 0);
        return new MethodBinding { target = target, method = method, hasArgument = hasArgument, argument = argument, resolved = found };
    }

    /// <summary>
    /// The [Pressable] method of that name and parameter count of the component's classes; throws
    /// <see cref="SceneDataException"/> naming what can be bound when there is none.
    /// </summary>
    public static PressableMethod Find(TypeBinding component, string method, int parameterCount)
    {
        var typeName = component.Type.Name;
        var candidates = component.Pressables.Where(m => m.Name == method).ToArray();
        var fits = candidates.Where(m => m.ParameterCount == parameterCount).ToArray();
        if (fits.Length == 1)
        {
            return fits[0];
        }

        if (fits.Length > 1)
        {
            throw new SceneDataException($"{typeName}.{method} has several one-parameter forms; a binding needs exactly one");
        }

        if (candidates.Length > 0)
        {
            throw new SceneDataException(parameterCount == 0
                ? $"{typeName}.{method} takes a parameter: give it with \"argument\""
                : $"{typeName}.{method} takes no parameter: drop \"argument\"");
        }

        var names = component.Pressables.Select(m => m.Name).Distinct().Order(StringComparer.Ordinal).ToArray();
        var listed = names.Length == 0 ? "it has none" : "bindable: " + string.Join(", ", names);
        throw new SceneDataException(component.PublicMethods.Contains(method)
            ? $"{typeName}.{method} is not meant to be pressed: only methods marked [Pressable] can be bound ({listed})"
            : $"{typeName} has no bindable method '{method}' ({listed})");
    }

    /// <summary>Calls the bound method (nothing when its component is gone).</summary>
    public void Invoke()
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        // A copy made from a template has no resolved method yet; the name was checked when the scene was read.
        resolved ??= Find(TypeBindings.Of(target.GetType()), method, hasArgument ? 1 : 0);
        resolved.Invoke(target, argument);
    }

    public override string ToString() => target is null ? $"(none).{method}" : $"{target.SceneObject.Path}/{target.GetType().Name}.{method}";
}
