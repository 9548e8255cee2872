using Canard.Engine.Core;
using Canard.Engine.Logging;

namespace Canard.Pooling.Tests.Support;

/// <summary>Keeps each information line with the game time at which it was written.</summary>
public sealed class TimedLines : ILogSink
{
    private readonly World world;

    public TimedLines(World world)
    {
        this.world = world;
    }

    public List<(double Time, string Text)> Lines { get; } = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info)
        {
            Lines.Add((world.Time.Time, entry.Text));
        }
    }
}
