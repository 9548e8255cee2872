using Canard.Engine.Animation;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>The praise clips and the map from praise kind to animator state; each state is named like its clip.</summary>
[Serializable]
public sealed class StimulAnimations
{
    public AnimationClip? GoodAnimStateClip;
    public AnimationClip? PerfectAnimStateClip;
    public AnimationClip? InsaneAnimStateClip;

    public Dictionary<StimulType, string> stateDictionary = new();

    public void InitStateDictionary()
    {
        stateDictionary = new Dictionary<StimulType, string>
        {
            [StimulType.Good] = GoodAnimStateClip?.name ?? string.Empty,
            [StimulType.Perfect] = PerfectAnimStateClip?.name ?? string.Empty,
            [StimulType.Insane] = InsaneAnimStateClip?.name ?? string.Empty,
        };
    }
}
