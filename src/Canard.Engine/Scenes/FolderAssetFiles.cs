using Canard.Engine.Files;
namespace Canard.Engine.Scenes;

/// <summary>An assets folder on disk. Messages name its files relative to the working directory when they lie below it.</summary>
public sealed class FolderAssetFiles : IAssetFiles
{
    private readonly string root;

    private readonly string realRoot;

    public FolderAssetFiles(string folder)
    {
        root = System.IO.Path.GetFullPath(folder);
        realRoot = RealPath(root);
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

    public string ReadText(string relativePath) => RegularFile.ReadAllText(Inside(relativePath));

    public string? FullPath(string relativePath) => Inside(relativePath);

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

    /// <summary>
    /// The real path of a file to read, symbolic links resolved; a file that lies outside the folder that way (a link
    /// to another place) is refused with <see cref="UnauthorizedAccessException"/>, which readers report as unreadable.
    /// </summary>
    private string Inside(string relativePath)
    {
        var full = Full(relativePath);
        var real = RealPath(full);
        var inside = realRoot.EndsWith(System.IO.Path.DirectorySeparatorChar) ? realRoot : realRoot + System.IO.Path.DirectorySeparatorChar;
        if (!real.StartsWith(inside, StringComparison.Ordinal))
        {
            throw new UnauthorizedAccessException($"{DisplayPath(relativePath)} links to {real}, outside the assets folder; only files inside it are read");
        }

        return real;
    }

    /// <summary>The path with every symbolic link along it resolved (as far as the parts exist).</summary>
    private static string RealPath(string path, int depth = 0)
    {
        if (depth > 40)
        {
            throw new UnauthorizedAccessException($"{path}: too many levels of symbolic links");
        }

        var parts = path.Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = System.IO.Path.GetPathRoot(path) ?? "/";
        for (var i = 0; i < parts.Length; i++)
        {
            var next = System.IO.Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                var resolved = System.IO.Path.GetFullPath(target, current);
                var rest = string.Join(System.IO.Path.DirectorySeparatorChar, parts[(i + 1)..]);
                return RealPath(rest.Length == 0 ? resolved : System.IO.Path.Combine(resolved, rest), depth + 1);
            }

            current = next;
        }

        return current;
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
