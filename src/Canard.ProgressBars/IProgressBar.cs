namespace Canard.ProgressBars;

/// <summary>
/// The common face of every bar: a value moving between <see cref="MinValue"/> and <see cref="MaxValue"/>.
/// Only the bar writes its values (when initialised, when updated, and while it glides); anyone may read them.
/// </summary>
public interface IProgressBar
{
    /// <summary>True once the bar has announced its finish; only a new initialisation clears it, so a bar announces once per initialisation.</summary>
    bool Finished { get; }

    /// <summary>The value at the empty end; 0 until the first initialisation.</summary>
    float MinValue { get; }

    /// <summary>The value at the full end; 0 until the first initialisation.</summary>
    float MaxValue { get; }

    /// <summary>The present value; 0 until the first initialisation. It may lie outside the range.</summary>
    float CurrentValue { get; }

    /// <summary>Whether the drawing follows the value or runs against it.</summary>
    VisualBehaviour VisualBehaviour { get; }

    /// <summary>Which end holds <see cref="MinValue"/>.</summary>
    FillDirection FillDirection { get; }

    /// <summary>How updates reach the bar. A stage bar throws <see cref="NotSupportedException"/>.</summary>
    SmoothType SmoothType { get; }

    /// <summary>The slowness of a glide: each step moves by the glide's age in seconds over this. A stage bar throws <see cref="NotSupportedException"/>.</summary>
    float SmoothDuration { get; }

    /// <summary>
    /// True for a bar that counts down: set by an initialisation whose progress is 1 or more, and never cleared.
    /// A counting-down bar finishes at a progress of 0 or less, any other at 1 or more.
    /// </summary>
    bool Decrease { get; }

    /// <summary>(<see cref="CurrentValue"/> − <see cref="MinValue"/>) / (<see cref="MaxValue"/> − <see cref="MinValue"/>), not clamped.</summary>
    float CurrentProgress();

    /// <summary>Builds or configures the drawing once the range is known. The bar calls it itself.</summary>
    void InitializeVisual();

    /// <summary>Brings the drawing in line with the value. The bar calls it itself.</summary>
    void UpdateVisual();

    /// <summary>Logs and announces the finish when the value has reached the end and the bar has not finished yet. The bar calls it itself.</summary>
    void CheckProgress();
}
