using Canard.ProgressBars.Line;

namespace Canard.Benchmarks;

/// <summary>The line bar type of the glide benchmarks, apart from <see cref="BenchBar"/> so raises never reach it.</summary>
public sealed class GlideBar : SceneLineProgressBar<GlideBar>
{
}
