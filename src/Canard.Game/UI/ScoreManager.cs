using System.Globalization;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>Adds the points the hub announces and shows the sum; the score lives with the level scene.</summary>
public sealed class ScoreManager : Component
{
    // Filled from the scene file.
    [Help("Text that shows the score")]
    private Text? scoreText = null;
    private int score;

    // The hub the handler went to, so it can be taken off again even while the scene is being torn down.
    [NonSerialized]
    private Observer? subscribedHub;

    protected override void OnEnable() => SubscribeToNecessaryEvets();

    protected override void OnDestroy()
    {
        if (subscribedHub is not null)
        {
            // The logging handler stays first in the list, so what is left is never empty.
            subscribedHub.OnAddingScore = (subscribedHub.OnAddingScore - AddScore)!;
            subscribedHub = null;
        }
    }

    public void SubscribeToNecessaryEvets()
    {
        var hub = Observer.Instance!;
        hub.OnAddingScore += AddScore;
        subscribedHub = hub;
    }

    private void AddScore(int value)
    {
        score += value;
        UpdateScore();
    }

    private void UpdateScore()
    {
        if (scoreText is not null)
        {
            scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
