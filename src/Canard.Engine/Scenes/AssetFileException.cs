namespace Canard.Engine.Scenes;

/// <summary>
/// A file of one of the strictly read kinds (animator controllers, tap scripts) has faults: <see cref="Errors"/>
/// holds every one, each located by file, line and column, and the message holds one line per fault.
/// </summary>
public sealed class AssetFileException : FormatException
{
    public AssetFileException(IReadOnlyList<SceneError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<SceneError> Errors { get; }
}
