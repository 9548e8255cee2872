using Canard.Engine.Logging;

namespace Canard.Engine.Tests.Singleton.Support;

/// <summary>A log sink that fails on error lines while armed, so a failing lookup can be made.</summary>
public sealed class ThrowingSink : ILogSink
{
    public bool armed = true;

    public void Write(in LogEntry entry)
    {
        if (armed && entry.Level == LogLevel.Error)
        {
            throw new IOException("sink failed");
        }
    }
}
