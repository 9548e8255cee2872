using Canard.Engine.Logging;

namespace Canard.App.Watch;

/// <summary>Sinks that the watch's worlds write to from two threads at once (one built on a worker while the shown one runs): one line at a time.</summary>
public sealed class SharedLogSink : ILogSink
{
    private readonly ILogSink[] sinks;
    private readonly object gate = new();

    public SharedLogSink(params ILogSink[] sinks)
    {
        this.sinks = sinks;
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                sink.Write(entry);
            }
        }
    }
}
