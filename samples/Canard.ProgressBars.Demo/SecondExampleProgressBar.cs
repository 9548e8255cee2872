using Canard.ProgressBars.Line;

namespace Canard.ProgressBars.Demo;

/// <summary>The red bar of the line-bar demo. A type of its own, so it has its own event channel.</summary>
public class SecondExampleProgressBar : SceneLineProgressBar<SecondExampleProgressBar>
{
}
