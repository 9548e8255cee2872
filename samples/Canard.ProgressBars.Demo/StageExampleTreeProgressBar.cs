using Canard.ProgressBars.Stage;

namespace Canard.ProgressBars.Demo;

/// <summary>The felled-trees stage bar of the tree-felling sketch. A type of its own, so it has its own event channel.</summary>
public class StageExampleTreeProgressBar : SceneStageProgressBar<StageExampleTreeProgressBar>
{
}
