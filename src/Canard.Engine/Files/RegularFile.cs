using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Canard.Engine.Files;

/// <summary>
/// Reads files that must be regular files: asset files, tap scripts, stored settings. A named pipe, a device or a
/// socket at such a path is refused at once with <see cref="NotARegularFileException"/>, instead of an open that
/// waits for a writer for ever or a read that never ends.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens the file for reading; the caller disposes the stream.</summary>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return RefuseFolder(path, () => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
        }

        SafeFileHandle handle;
        try
        {
            handle = UnixFiles.OpenRegular(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx: the ordinary open, which a pipe can still hold.
            return RefuseFolder(path, () => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
        }

        try
        {
            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The file's bytes.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using var stream = OpenRead(path);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>The file's text, UTF-8 unless a byte order mark says otherwise (as <see cref="File.ReadAllText(string)"/> reads it).</summary>
    public static string ReadAllText(string path)
    {
        using var reader = new StreamReader(OpenRead(path), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static FileStream RefuseFolder(string path, Func<FileStream> open) =>
        Directory.Exists(path) ? throw new NotARegularFileException(path, "a folder") : open();
}
