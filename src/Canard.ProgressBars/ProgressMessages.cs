using Canard.Engine.Values;

namespace Canard.ProgressBars;

/// <summary>The log texts every bar writes.</summary>
internal static class ProgressMessages
{
    /// <summary>The four lines after the first line of an initialisation message, each starting with a line break.</summary>
    public static string InitializedDetails(IProgressBar bar, VisualBehaviour visualBehaviour, FillDirection fillDirection) =>
        TextForm.Format("\n MinValue = {0}, MaxValue = {1}, CurrentValue = {2}.", bar.MinValue, bar.MaxValue, bar.CurrentValue) +
        TextForm.Format("\n Is this progress decreasing?={0}.", bar.Decrease ? "True" : "False") +
        TextForm.Format("\n Visual behaviour == {0}", visualBehaviour) +
        TextForm.Format("\n Fill direction == {0}", fillDirection);

    /// <summary>The error of a range whose ends are swapped; the check goes on with the range read backwards.</summary>
    public static string ReversedRange(string barName, IProgressBar bar) =>
        TextForm.Format("{0}: MinValue ({1}) is greater than MaxValue ({2}); the progress runs backwards. Initialize the bar with MinValue <= MaxValue.", barName, bar.MinValue, bar.MaxValue);
}
