namespace Canard.ProgressBars;

/// <summary>Whether a bar's drawing follows its value or runs against it.</summary>
public enum VisualBehaviour
{
    /// <summary>The drawing grows as the value grows.</summary>
    SameAsActual = 0,

    /// <summary>The drawing shrinks as the value grows (a line bar draws (max − value − min) / (max − min)).</summary>
    InvertedRelativeToActual = 1,
}
