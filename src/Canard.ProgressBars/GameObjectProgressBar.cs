using System.Diagnostics.CodeAnalysis;

namespace Canard.ProgressBars;

/// <summary>
/// A bar that a caller holds by reference: call <see cref="Initialize"/> once, <see cref="UpdateCurrentProgress"/>
/// whenever the value changes, and add a handler to <see cref="OnProgressFinished"/> to hear the finish.
/// </summary>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The contract keeps its established name, which games using the package already write.")]
public interface GameObjectProgressBar : IProgressBar
{
    /// <summary>The bar's finish callback: parameterless handlers run in the order added. <c>bar.OnProgressFinished += Death;</c></summary>
    Action? OnProgressFinished { get; set; }

    /// <summary>Sets the range and the value and redraws; clears <see cref="IProgressBar.Finished"/>. Announces nothing, even at the end.</summary>
    void Initialize(float minValue, float maxValue, float currentValue);

    /// <summary>Moves the value (at once or gliding, as the bar's smoothing says), checks the finish and redraws.</summary>
    void UpdateCurrentProgress(float currentValue);
}
