namespace Canard.ProgressBars;

/// <summary>Which end of a bar holds <see cref="IProgressBar.MinValue"/>.</summary>
public enum FillDirection
{
    /// <summary>A line bar fills from its left edge; a stage bar counts its points left to right.</summary>
    Original = 0,

    /// <summary>A line bar fills from its right edge; a stage bar counts its points right to left.</summary>
    Reverted = 1,
}
