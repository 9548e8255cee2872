namespace Canard.Engine.Scenes;

/// <summary>A help text for a field that level designers fill in scene files; <c>canard scene describe</c> prints it.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class HelpAttribute : Attribute
{
    public HelpAttribute(string text)
    {
        Text = text;
    }

    public string Text { get; }
}
