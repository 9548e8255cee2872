namespace Canard.Engine.Scenes;

/// <summary>
/// The asset files of one kind that a world could not read, by path, so each file's fault is told once per world
/// and not once per field that names the file.
/// </summary>
public sealed class AssetFileFaults
{
    private readonly Dictionary<string, SceneError> faults = new(StringComparer.Ordinal);

    /// <summary>Throws the file's fault again when it was found before.</summary>
    public void ThrowIfKnown(string relativePath)
    {
        if (faults.TryGetValue(relativePath, out var fault))
        {
            throw new SceneLoadException(fault);
        }
    }

    /// <summary>Keeps the file's fault and gives the exception to throw for it.</summary>
    public SceneLoadException Add(string relativePath, SceneError fault)
    {
        faults[relativePath] = fault;
        return new SceneLoadException(fault);
    }

    /// <summary>A reader's message without the file name in front (the fault line names the file already).</summary>
    public static string Unprefixed(string message, string file) =>
        message.StartsWith(file + ": ", StringComparison.Ordinal) ? message[(file.Length + 2)..] : message;
}
