namespace Canard.Engine.Scenes;

/// <summary>
/// The component finds a collaborator of this type on its own object at creation and cannot work without it: a
/// scene whose object lacks it fails to load and fails <c>scene check</c>, naming the object and both types.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresComponentAttribute : Attribute
{
    public RequiresComponentAttribute(Type type)
    {
        Type = type;
    }

    public Type Type { get; }
}
