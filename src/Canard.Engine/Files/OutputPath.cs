namespace Canard.Engine.Files;

/// <summary>
/// Checks made before a command writes its output, so it can refuse at once in one line instead of failing after
/// its work (or with a stack trace), and the reasons told in plain words.
/// </summary>
public static class OutputPath
{
    /// <summary>Makes the folder when it is missing and proves a file can be made in it; null when one can, else the reason.</summary>
    public static string? PrepareFolder(string folder)
    {
        try
        {
            MakeAndProbe(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(folder, e, isFolder: true);
        }
    }

    /// <summary>
    /// Makes the file's folder when it is missing and proves the file can be written there, without touching a file
    /// that is already there; null when it can, else the reason.
    /// </summary>
    public static string? PrepareFile(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return "it is a folder";
        }

        try
        {
            if (Path.GetDirectoryName(full) is { } folder)
            {
                MakeAndProbe(folder);
            }

            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(full, e);
        }
    }

    /// <summary>Makes the folder when it is missing and makes (and drops) a file in it; throws what the system throws.</summary>
    private static void MakeAndProbe(string folder)
    {
        Directory.CreateDirectory(folder);
        var probe = Path.Combine(folder, $".canard-write-check-{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> could not be written, in plain words: a file where a folder should be, no
    /// permission, a read-only file system, a full disk, else the system's own message.
    /// </summary>
    /// <param name="path">The file or folder that was to be written.</param>
    /// <param name="e">What writing it threw.</param>
    /// <param name="isFolder">Whether <paramref name="path"/> itself is to be a folder.</param>
    public static string Reason(string path, Exception e, bool isFolder = false)
    {
        var full = Path.GetFullPath(path);
        if (isFolder && File.Exists(full))
        {
            return "it is a file, not a folder";
        }

        for (var at = Path.GetDirectoryName(full); at is not null; at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return $"{at} is a file, not a folder";
            }
        }

        return e switch
        {
            UnauthorizedAccessException => "permission denied",
            DirectoryNotFoundException => "a folder on the way does not exist",
            IOException when e.HResult is 30 => "the file system is read-only",
            IOException when e.HResult is 28 => "the disk is full",
            _ => e.Message,
        };
    }
}
