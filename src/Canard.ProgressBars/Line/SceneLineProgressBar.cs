using System.Diagnostics.CodeAnalysis;
namespace Canard.ProgressBars.Line;

/// <summary>
/// A line bar reached by its type. Derive a class from it with itself as the type argument
/// (<c>class GreenBar : SceneLineProgressBar&lt;GreenBar&gt; { }</c>), put it on a scene object, and drive every
/// enabled bar of that type from anywhere:
/// <c>SceneLineProgressBar&lt;GreenBar&gt;.InitializeProgress?.Invoke(new(0, 100, 0))</c>, then
/// <c>UpdateProgress?.Invoke(new(value))</c>; hear the finish with
/// <c>SceneLineProgressBar&lt;GreenBar&gt;.OnProgressFinished += handler</c> and remove the handler when disabled.
/// </summary>
/// <typeparam name="T">The concrete bar type; each T has its own three events, apart from the stage bars' of the same T.</typeparam>
public abstract class SceneLineProgressBar<T> : LineProgressBar, SceneProgressBar<T>
    where T : class
{
    /// <summary>Raise to (re)initialise every enabled bar of type T. Bars join when enabled and leave when disabled.</summary>
    [SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "A plain delegate field, so controllers raise it as well as add and remove handlers.")]
    public static Action<InitialData<T>>? InitializeProgress;

    /// <summary>Raise to update every enabled bar of type T.</summary>
    [SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "A plain delegate field, so controllers raise it as well as add and remove handlers.")]
    public static Action<UpdateData<T>>? UpdateProgress;

    /// <summary>Raised by each bar of type T at its finish. Subscribers remove their handlers when disabled: the event lives for the whole run.</summary>
    [SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "A plain delegate field, so controllers raise it as well as add and remove handlers.")]
    public static Action<OnFinishProgress<T>>? OnProgressFinished;

    /// <inheritdoc/>
    public OnFinishProgress<T> FinishProgress { get; private set; }

    /// <inheritdoc/>
    protected override string BarName => typeof(T).Name;

    /// <inheritdoc/>
    protected override string InitializedLine => "Initialized " + typeof(T).Name + " with Values (click for full details)";

    /// <inheritdoc/>
    [SuppressMessage("Naming", "CA1725:Parameter names should match base declaration", Justification = "The bars name the record as their users know it; the contract keeps its shorter name.")]
    public virtual void Initialize(InitialData<T> initializationData)
    {
        FinishProgress = default;
        InitializeValues(initializationData.MinValue, initializationData.MaxValue, initializationData.CurrentValue);
    }

    /// <inheritdoc/>
    public virtual void UpdateCurrentProgress(UpdateData<T> progressData) => UpdateValue(progressData.CurrentValue);

    /// <summary>Joins the type's InitializeProgress and UpdateProgress; a subclass that overrides it calls this first.</summary>
    protected override void OnEnable()
    {
        InitializeProgress += Initialize;
        UpdateProgress += UpdateCurrentProgress;
    }

    /// <summary>Leaves the type's events, so no handler of a gone bar stays behind.</summary>
    protected override void OnDisable()
    {
        InitializeProgress -= Initialize;
        UpdateProgress -= UpdateCurrentProgress;
    }

    /// <inheritdoc/>
    protected override string FinishLine(bool decrease) =>
        "Finish was triggered in " + typeof(T).Name + (decrease ? " with CurrentProgress() == 0" : " with CurrentProgress() == 1");

    /// <inheritdoc/>
    protected override void AnnounceFinish() => OnProgressFinished?.Invoke(FinishProgress);
}
