using Canard.Engine.Analytics;

namespace Canard.Game.Tests.Support;

/// <summary>Keeps the analytics calls as short texts: "init", "start 0 99", "complete 1 99".</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<string> Calls { get; } = new();

    public void Initialise() => Calls.Add("init");

    public void LevelStarted(int level, int score) => Calls.Add($"start {level} {score}");

    public void LevelComplete(int level, int score) => Calls.Add($"complete {level} {score}");
}
