using Canard.Engine.Core;

namespace Canard.Engine.Analytics;

/// <summary>
/// The publisher's analytics SDK as the game calls it: initialise, level started, level complete. It hangs off the
/// world (<c>world.GetSystem&lt;AnalyticsSdk&gt;()</c>) and forwards each call to its <see cref="Sink"/>.
/// </summary>
public sealed class AnalyticsSdk : WorldSystem
{
    public IAnalyticsSink Sink { get; set; } = NullAnalyticsSink.Shared;

    public void Initialise() => Sink.Initialise();

    public void LevelStarted(int level, int score) => Sink.LevelStarted(level, score);

    public void LevelComplete(int level, int score) => Sink.LevelComplete(level, score);
}
