namespace Canard.ProgressBars.Line;

/// <summary>
/// A line bar held by reference. Put it on a scene object, point <c>progressBarImage</c> at the Image that
/// shows the progress, then from code: <c>bar.Initialize(0, 100, 100)</c> once,
/// <c>bar.UpdateCurrentProgress(hp)</c> whenever the value changes, and <c>bar.OnProgressFinished += Death</c>
/// to hear the finish. Its log lines name its scene object.
/// </summary>
public class GOLineProgressBar : LineProgressBar, GameObjectProgressBar
{
    /// <inheritdoc/>
    public Action? OnProgressFinished { get; set; }

    /// <inheritdoc/>
    protected override string BarName => "Progress bar on GameObject " + Name;

    /// <inheritdoc/>
    protected override string InitializedLine => "Initialized on GameObject " + Name + " with Values (click for full details)";

    /// <inheritdoc/>
    public virtual void Initialize(float minValue, float maxValue, float currentValue) => InitializeValues(minValue, maxValue, currentValue);

    /// <inheritdoc/>
    public virtual void UpdateCurrentProgress(float currentValue) => UpdateValue(currentValue);

    /// <inheritdoc/>
    protected override string FinishLine(bool decrease) =>
        "Finish was triggered on GameObject " + Name + (decrease ? " with CurrentProgress() == 0" : " with CurrentProgress() == 1");

    /// <inheritdoc/>
    protected override void AnnounceFinish() => OnProgressFinished?.Invoke();
}
