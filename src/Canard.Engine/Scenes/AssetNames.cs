using System.Buffers;

namespace Canard.Engine.Scenes;

/// <summary>
/// Names of scenes, templates and asset files are plain file names inside the assets folder: no folder
/// separators, no "..", nothing rooted, so a file can never make the program read outside that folder.
/// </summary>
public static class AssetNames
{
    private static readonly SearchValues<char> Separators = SearchValues.Create("/\\:");

    public static bool IsPlain(string name) =>
        name.Length > 0 && name.Trim() == name && name != "." && !name.Contains("..", StringComparison.Ordinal) &&
        name.AsSpan().IndexOfAny(Separators) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 &&
        !Path.IsPathRooted(name);

    /// <summary>Throws <see cref="SceneDataException"/> unless the name is plain.</summary>
    public static void Check(string name, string what)
    {
        if (!IsPlain(name))
        {
            throw new SceneDataException($"'{name}' is not a plain {what} name: names cannot hold '/', '\\', ':' or '..' and must stay inside the assets folder");
        }
    }
}
