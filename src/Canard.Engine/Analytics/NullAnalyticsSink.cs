namespace Canard.Engine.Analytics;

/// <summary>Drops every call; the default, so tests and tools never write analytics files.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public static readonly NullAnalyticsSink Shared = new();

    public void Initialise()
    {
    }

    public void LevelStarted(int level, int score)
    {
    }

    public void LevelComplete(int level, int score)
    {
    }
}
