namespace Canard.Engine.Scenes;

/// <summary>
/// The asset files of one kind that a world could not read, by path, so each file's faults are told once per world
/// and not once per field that names the file.
/// </summary>
public sealed class AssetFileFaults
{
    private readonly Dictionary<string, IReadOnlyList<SceneError>> faults = new(StringComparer.Ordinal);

    /// <summary>Throws the file's faults again when they were found before.</summary>
    public void ThrowIfKnown(string relativePath)
    {
        if (faults.TryGetValue(relativePath, out var fault))
        {
            throw new SceneLoadException(fault);
        }
    }

    /// <summary>Keeps the file's fault and gives the exception to throw for it.</summary>
    public SceneLoadException Add(string relativePath, SceneError fault) => Add(relativePath, new[] { fault });

    /// <summary>Keeps the file's faults (every one a strict reader found) and gives the exception to throw for them.</summary>
    public SceneLoadException Add(string relativePath, IReadOnlyList<SceneError> fileFaults)
    {
        faults[relativePath] = fileFaults;
        return new SceneLoadException(fileFaults);
    }

    /// <summary>A reader's message without the file name in front (the fault line names the file already).</summary>
    public static string Unprefixed(string message, string file) =>
        message.StartsWith(file + ": ", StringComparison.Ordinal) ? message[(file.Length + 2)..] : message;
}
