namespace Canard.Engine.Scenes;

/// <summary>
/// Marks a public component method that a scene file may bind to a button (<c>{"ref": …, "method": "StartGame"}</c>).
/// Nothing else can be bound, so a scene never reaches developer commands or other methods meant only for code.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class PressableAttribute : Attribute
{
}
