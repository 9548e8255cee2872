using Canard.ProgressBars.Line;

namespace Canard.ProgressBars.Demo;

/// <summary>The tree health bar of the tree-felling sketch. A type of its own, so it has its own event channel.</summary>
public class HealthExampleTreeProgressBar : SceneLineProgressBar<HealthExampleTreeProgressBar>
{
}
