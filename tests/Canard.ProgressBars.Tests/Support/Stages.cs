using Canard.ProgressBars.Stage;

namespace Canard.ProgressBars.Tests.Support;

public sealed class Stages : SceneStageProgressBar<Stages>
{
    /// <summary>Sets the state a completing point plays, as a subclass does at creation.</summary>
    public void UseAnimation(string state) => AnimationHash = Canard.Engine.Animation.Animator.StringToHash(state);
}
