using Canard.Engine.Core;

namespace Canard.Engine.Bindings;

/// <summary>A public [Pressable] method a scene binding may call, with the form of its one parameter if it has one.</summary>
public sealed class PressableMethod
{
    private readonly Action<Component, object?> invoke;

    public PressableMethod(string name, ValueForm? parameter, Action<Component, object?> invoke)
    {
        Name = name;
        Parameter = parameter;
        this.invoke = invoke;
    }

    public string Name { get; }

    /// <summary>The parameter's form; null for a method without one.</summary>
    public ValueForm? Parameter { get; }

    public int ParameterCount => Parameter is null ? 0 : 1;

    public void Invoke(Component target, object? argument) => invoke(target, argument);
}
