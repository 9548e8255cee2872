namespace Canard.Engine.Files;

/// <summary>
/// A path to read names a pipe, a device, a socket or a folder instead of a regular file. The message says what it
/// is without the path, so a located fault line reads "file: cannot read the file: it is a named pipe (FIFO), …".
/// </summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string path, string what)
        : base($"it is {what}, not a regular file; only regular files are read")
    {
        Path = path;
        What = what;
    }

    /// <summary>The path that was refused.</summary>
    public string Path { get; }

    /// <summary>What the path names instead, such as "a named pipe (FIFO)".</summary>
    public string What { get; }
}
