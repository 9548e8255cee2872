namespace Canard.Engine.Bindings;

/// <summary>
/// Marks an assembly whose scene bindings the generator wrote; the generated subclass lists them. The registry
/// reads it to find every component type of the assembly without walking its types by reflection.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = false, Inherited = false)]
public abstract class SceneBindingsAttribute : Attribute
{
    /// <summary>The bindings of every non-generic component class and record type the assembly declares.</summary>
    public abstract IReadOnlyList<TypeBinding> Types { get; }
}
