using Canard.ProgressBars.Line;

namespace Canard.Benchmarks;

/// <summary>The line bar type the progress bar benchmarks raise.</summary>
public sealed class BenchBar : SceneLineProgressBar<BenchBar>
{
}
