namespace Canard.Engine.Analytics;

/// <summary>Where the publisher's analytics calls end up: a file in a real run, a list in tests, nothing by default.</summary>
public interface IAnalyticsSink
{
    void Initialise();

    void LevelStarted(int level, int score);

    void LevelComplete(int level, int score);
}
