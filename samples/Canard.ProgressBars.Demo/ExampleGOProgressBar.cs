using Canard.ProgressBars.Line;

namespace Canard.ProgressBars.Demo;

/// <summary>A line bar of the demos held by reference; it adds nothing to <see cref="GOLineProgressBar"/>.</summary>
public class ExampleGOProgressBar : GOLineProgressBar
{
}
