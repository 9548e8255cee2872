using Canard.Engine.Files;

namespace Canard.Engine.Logging;

/// <summary>
/// Appends log lines, with time and level, to a file. A file that cannot be opened or written disables the sink; the
/// reason is told once on <c>complaints</c> (the console in the program), and the run goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly TextWriter? complaints;
    private StreamWriter? writer;

    public FileLogSink(string path, TextWriter? complaints = null)
    {
        this.path = path;
        this.complaints = complaints;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting => writer is not null;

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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    public void Dispose() => writer?.Dispose();

    private void GiveUp(Exception e)
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The file is gone already; nothing more to flush.
        }

        writer = null;
        complaints?.WriteLine($"The log file '{path}' cannot be written ({OutputPath.Reason(path, e)}); the log goes to the console only.");
    }
}
