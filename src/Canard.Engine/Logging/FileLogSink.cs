namespace Canard.Engine.Logging;

/// <summary>Appends log lines, with time and level, to a file; a file that cannot be opened disables the sink.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public void Write(in LogEntry entry)
    {
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.WriteLine($"{DateTime.UtcNow:O} {entry.Level,-7} {entry.Text}");
        }
        catch (IOException)
        {
            writer = null;
        }
    }

    public void Dispose() => writer?.Dispose();
}
