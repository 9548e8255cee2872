namespace Canard.Engine.Scenes;

/// <summary>
/// The component cannot work without this field (a reference, a template, a list that must hold something): a scene
/// that leaves it empty fails to load and fails <c>scene check</c>, naming the file, the object path and the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class RequiredAttribute : Attribute
{
}
