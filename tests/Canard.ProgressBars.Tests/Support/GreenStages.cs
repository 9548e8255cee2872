using Canard.ProgressBars.Stage;

namespace Canard.ProgressBars.Tests.Support;

/// <summary>A stage bar addressed by the same type argument as <see cref="GreenBar"/>, to show the two bases keep their own events.</summary>
public sealed class GreenStages : SceneStageProgressBar<GreenBar>
{
}
