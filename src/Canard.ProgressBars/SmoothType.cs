namespace Canard.ProgressBars;

/// <summary>How an update reaches a line bar. Stage bars have no smoothing.</summary>
public enum SmoothType
{
    /// <summary>Value and drawing change at once.</summary>
    None = 0,

    /// <summary>The value changes at once (and the finish is checked at once); the drawing glides after it.</summary>
    VisuallyOnly = 1,

    /// <summary>Value and drawing glide together; the finish is checked at each step of the glide.</summary>
    ActuallyAndVisually = 2,
}
