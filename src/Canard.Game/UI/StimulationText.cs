using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>The praise word on screen: writes the kind's name and restarts that kind's animator state at once.</summary>
public sealed class StimulationText : Component
{
    [Help("Praise clips; the animator on this object has one state per clip, named like it")]
    public StimulAnimations animations = new();

    private Animator? UIanimator;
    private Text? text;

    /// <summary>While true, new praise requests are ignored (the praise animation may set it).</summary>
    public bool isInsanePlaying { get; set; }

    protected override void OnCreate()
    {
        UIanimator = GetComponent<Animator>();
        text = GetComponent<Text>();
        animations.InitStateDictionary();
    }

    public void SetTextAndPlay(StimulType textTypeToSet)
    {
        // None has no state: there is nothing to show for it.
        if (isInsanePlaying || !animations.stateDictionary.TryGetValue(textTypeToSet, out var state))
        {
            return;
        }

        if (text is not null)
        {
            text.text = textTypeToSet.ToString();
        }

        UIanimator?.CrossFadeInFixedTime(state, 0f, 0, 0f);
    }
}
