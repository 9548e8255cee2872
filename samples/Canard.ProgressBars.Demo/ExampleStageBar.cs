using Canard.Engine.Animation;
using Canard.ProgressBars.Stage;

namespace Canard.ProgressBars.Demo;

/// <summary>The stage bar of the stage demo: completed points play the "StageComplete" state of their animator.</summary>
public class ExampleStageBar : SceneStageProgressBar<ExampleStageBar>
{
    /// <inheritdoc/>
    protected override void OnCreate() => AnimationHash = Animator.StringToHash("StageComplete");
}
