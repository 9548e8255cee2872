namespace Canard.Tools.Watch;

/// <summary>
/// What a file looked like when a build looked at it: whether it was there and, when the build read it, its length
/// and when it was last written. A file the build only looked for (a scene the build list names) is watched for
/// coming and going alone (<see cref="ContentsMatter"/> is false).
/// </summary>
public readonly record struct FileStamp(bool Exists, long Length, DateTime WrittenUtc, bool ContentsMatter = true)
{
    public static readonly FileStamp Missing = new(false, 0, default);

    /// <summary>The file's stamp now; a file that cannot be looked at counts as missing.</summary>
    public static FileStamp Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? new FileStamp(true, info.Length, info.LastWriteTimeUtc) : Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Missing;
        }
    }

    /// <summary>Only whether the file is there now.</summary>
    public static FileStamp ExistenceOf(string path) => Of(path) with { Length = 0, WrittenUtc = default, ContentsMatter = false };

    /// <summary>The same stamp a watcher compares with: for a file looked for only, only whether it is there.</summary>
    public FileStamp Like(FileStamp now) => ContentsMatter ? now : now with { Length = 0, WrittenUtc = default, ContentsMatter = false };
}
