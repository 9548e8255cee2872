namespace Canard.Engine.Scenes;

/// <summary>A scene, template or build file could not be loaded; the message holds one line per fault.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(IReadOnlyList<SceneError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public SceneLoadException(SceneError error)
        : this(new[] { error })
    {
    }

    public IReadOnlyList<SceneError> Errors { get; }
}
