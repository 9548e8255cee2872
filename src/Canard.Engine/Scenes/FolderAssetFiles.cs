namespace Canard.Engine.Scenes;

/// <summary>An assets folder on disk. Messages name its files relative to the working directory when they lie below it.</summary>
public sealed class FolderAssetFiles : IAssetFiles
{
    private readonly string root;

    public FolderAssetFiles(string folder)
    {
        root = System.IO.Path.GetFullPath(folder);
    }

    public string? Folder => root;

    public string DisplayPath(string relativePath)
    {
        var full = Full(relativePath);
        var relative = System.IO.Path.GetRelativePath(Environment.CurrentDirectory, full);
        var shown = relative.StartsWith("..", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(relative) ? full : relative;
        return shown.Replace('\\', '/');
    }

    public bool Exists(string relativePath) => File.Exists(Full(relativePath));

    public string ReadText(string relativePath) => File.ReadAllText(Full(relativePath));

    public IReadOnlyList<string> Names(string folder, string extension)
    {
        var dir = Full(folder);
        if (!Directory.Exists(dir))
        {
            return Array.Empty<string>();
        }

        return Directory.GetFiles(dir, "*" + extension)
            .Select(System.IO.Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The full path; a relative path that would lead outside the folder is refused.</summary>
    private string Full(string relativePath)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relativePath));
        var inside = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal))
        {
            throw new SceneDataException($"'{relativePath}' lies outside the assets folder");
        }

        return full;
    }
}
