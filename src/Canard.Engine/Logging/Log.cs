/*
 * Wraps each message in a LogEntry and passes it to the sinks on the caller's thread, unfiltered.
 */
using Canard.Engine.Values;

namespace Canard.Engine.Logging;

/// <summary>The one log of a run: info, warning and error lines sent to every sink in order.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>
    /// A call without arguments binds to the overload above, so braces in plain text are not
    /// treated as a format.
    /// </summary>
    public void Info(string format, params object?[] args) => Write(LogLevel.Info, TextForm.Format(format, args));

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Warning(string format, params object?[] args) => Write(LogLevel.Warning, TextForm.Format(format, args));

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Error(string format, params object?[] args) => Write(LogLevel.Error, TextForm.Format(format, args));

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        // Indexing lets a sink add another during this loop, where foreach would throw; the added
        // one gets this entry too.
        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(entry);
        }
    }
}
