using Canard.Engine.Logging;

namespace Canard.ProgressBars;

/// <summary>The finish test every bar runs in its CheckProgress.</summary>
internal static class ProgressEnd
{
    /// <summary>
    /// Whether the progress has reached the bar's end: 0 or less for a counting-down bar, else 1 or more (a NaN
    /// progress never). A range whose ends are swapped logs its error under the bar's name first; the name is made
    /// only then, so the test that a glide runs on every physics step allocates nothing.
    /// </summary>
    public static bool Reached<TBar>(TBar bar, Func<TBar, string> barName, Log log)
        where TBar : IProgressBar
    {
        if (bar.MinValue > bar.MaxValue)
        {
            log.Error(ProgressMessages.ReversedRange(barName(bar), bar));
        }

        var progress = bar.CurrentProgress();
        return bar.Decrease ? progress <= 0f : progress >= 1f;
    }
}
