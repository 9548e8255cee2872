using Canard.Engine.Core;
using Canard.Engine.Routines;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Engine.Values;

namespace Canard.ProgressBars.Line;

/// <summary>
/// What the two line bars share: the progress shown as the fill amount of one horizontally filled
/// <see cref="Image"/>, the three ways an update arrives (<see cref="ProgressBars.SmoothType"/>) and the finish
/// latch. <see cref="GOLineProgressBar"/> is reached by reference, <see cref="SceneLineProgressBar{T}"/> by its
/// type; they differ only in their log lines and in how they announce the finish.
/// </summary>
/// <remarks>
/// A glide moves by step(c, t, d) on every physics step: t when |t − c| ≤ d, else c ± d, where d is the glide's
/// age in game seconds divided by <c>smoothDuration</c>, so it starts still and speeds up. A
/// <see cref="ProgressBars.SmoothType.ActuallyAndVisually"/> request while the value glides takes it over: the
/// same target again changes nothing, however often it is sent; another target ends the glide under way and a new one
/// starts at the value reached and lands on the new target <c>smoothDuration</c> seconds of game time after the
/// request, moving evenly, at any frame rate. Fill glides all chase the same re-read target and simply run side by side.
/// </remarks>
public abstract class LineProgressBar : Component, IProgressBar
{
    [Help("Image that will be visualize progress.")]
    private Image? progressBarImage;

    [Help("Represents visual behaviour of progress.")]
    private VisualBehaviour visualBehaviour;

    [Help("Represents place where will be placed MinValue.Simple horizontal SceneLineProgressBar with Reverted fill direction and increasing progresswill be filled from right corner of ProgressBarImage rect to its left corner.")]
    private FillDirection fillDirection;

    [Help("Represents how and how long will be smoothed progress in this progress bar.")]
    private SmoothType smoothType;

    [Help("Slowness of a glide: each physics step moves by (seconds since the glide began) / smoothDuration. Must be above 0 when smoothType is not None.")]
    private float smoothDuration;

    // Handed out by every step of every glide of this bar, so a running glide allocates nothing per step.
    private readonly Wait waitForFixedFrame = Wait.NextPhysicsStep;

    [NonSerialized]
    private Routine? valueGlide;
    [NonSerialized]
    private float valueGlideTarget;
    [NonSerialized]
    private bool reportedSmoothDuration;

    /// <inheritdoc/>
    public float MinValue { get; private set; }

    /// <inheritdoc/>
    public float MaxValue { get; private set; }

    /// <inheritdoc/>
    public float CurrentValue { get; private set; }

    /// <inheritdoc/>
    public bool Finished { get; private set; }

    /// <inheritdoc/>
    public bool Decrease { get; private set; }

    /// <summary>Whether the fill follows the value or runs against it (scene field <c>visualBehaviour</c>).</summary>
    public VisualBehaviour VisualBehaviour
    {
        get => visualBehaviour;
        set => visualBehaviour = value;
    }

    /// <summary>The edge the fill grows from: left for Original, right for Reverted (scene field <c>fillDirection</c>).</summary>
    public FillDirection FillDirection
    {
        get => fillDirection;
        set => fillDirection = value;
    }

    /// <summary>How updates reach the bar (scene field <c>smoothType</c>).</summary>
    public SmoothType SmoothType
    {
        get => smoothType;
        set => smoothType = value;
    }

    /// <summary>The slowness of a glide, above 0 when smoothing (scene field <c>smoothDuration</c>).</summary>
    public float SmoothDuration
    {
        get => smoothDuration;
        set => smoothDuration = value;
    }

    /// <summary>The image whose fill shows the progress (scene field <c>progressBarImage</c>); it must be set before the bar is initialised.</summary>
    public Image ProgressBarImage
    {
        get => progressBarImage ?? throw new InvalidOperationException($"{BarName}: progressBarImage is not set; point it at the Image that shows the progress.");
        set => progressBarImage = value;
    }

    /// <summary>How the bar names itself in its log lines and errors.</summary>
    protected abstract string BarName { get; }

    /// <summary>The first line of the initialisation message.</summary>
    protected abstract string InitializedLine { get; }

    /// <summary>The finish message for a counting-down (<paramref name="decrease"/>) or counting-up bar.</summary>
    protected abstract string FinishLine(bool decrease);

    /// <summary>Runs the finish handlers; they run before <see cref="Finished"/> is set.</summary>
    protected abstract void AnnounceFinish();

    /// <inheritdoc/>
    public virtual float CurrentProgress() => (CurrentValue - MinValue) / (MaxValue - MinValue);

    /// <summary>
    /// The fraction to draw: the progress for <see cref="ProgressBars.VisualBehaviour.SameAsActual"/>, else
    /// ((max − value) − min) / (max − min), which is 1 − progress when the range starts at 0.
    /// </summary>
    public float CurrentVisualProgress() => visualBehaviour == VisualBehaviour.SameAsActual
        ? (CurrentValue - MinValue) / (MaxValue - MinValue)
        : (MaxValue - CurrentValue - MinValue) / (MaxValue - MinValue);

    /// <summary>Makes the image filled and horizontal, growing from the left for Original and from the right for Reverted.</summary>
    public virtual void InitializeVisual()
    {
        var image = ProgressBarImage;
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = fillDirection == FillDirection.Original ? (int)Image.OriginHorizontal.Left : (int)Image.OriginHorizontal.Right;
    }

    /// <summary>Sets the image's fill to <see cref="CurrentVisualProgress"/> (the image keeps it within 0 to 1, NaN kept).</summary>
    public virtual void UpdateVisual() => ProgressBarImage.fillAmount = CurrentVisualProgress();

    /// <inheritdoc/>
    public virtual void CheckProgress()
    {
        if (Finished || !ProgressEnd.Reached(this, static bar => bar.BarName, Log))
        {
            return;
        }

        Log.Info(FinishLine(Decrease));
        AnnounceFinish();
        Finished = true;
    }

    /// <summary>The steps of an initialisation; each bar's Initialize runs them with its arguments.</summary>
    protected void InitializeValues(float minValue, float maxValue, float currentValue)
    {
        Finished = false;
        MinValue = minValue;
        MaxValue = maxValue;
        CurrentValue = currentValue;
        if (CurrentProgress() >= 1f)
        {
            Decrease = true;
        }

        InitializeVisual();
        Log.Info(InitializedLine + ProgressMessages.InitializedDetails(this, visualBehaviour, fillDirection));
        UpdateVisual();
    }

    /// <summary>The steps of an update; each bar's UpdateCurrentProgress runs them with its value.</summary>
    protected void UpdateValue(float currentValue)
    {
        var mode = smoothType;
        if ((mode is SmoothType.VisuallyOnly or SmoothType.ActuallyAndVisually) && !(smoothDuration > 0f))
        {
            if (!reportedSmoothDuration)
            {
                reportedSmoothDuration = true;
                Log.Error(TextForm.Format("{0}: smoothDuration is {1} but must be above 0 for {2}; updates are applied at once.", BarName, smoothDuration, mode));
            }

            mode = SmoothType.None;
        }

        switch (mode)
        {
            case SmoothType.None:
                CurrentValue = currentValue;
                CheckProgress();
                UpdateVisual();
                break;
            case SmoothType.VisuallyOnly:
                CurrentValue = currentValue;
                CheckProgress();
                StartRoutine(SmoothUpdateUI());
                break;
            case SmoothType.ActuallyAndVisually:
                if (valueGlide is { IsRunning: true } earlier)
                {
                    // A caller that sends its value every frame sends the same target again and again: the glide goes on.
                    if (valueGlideTarget.Equals(currentValue))
                    {
                        break;
                    }

                    earlier.Stop();
                    valueGlide = StartRoutine(TakeOverCurrentProgress(currentValue, World.Time.Time + smoothDuration));
                }
                else
                {
                    valueGlide = StartRoutine(SmoothUpdateCurrentProgress(currentValue, GameClock()));
                }

                valueGlideTarget = currentValue;
                break;
        }
    }

    private IEnumerator<Wait> SmoothUpdateCurrentProgress(float currentValue, double start)
    {
        // A NaN target is never equalled and no step reaches an infinite one: the value takes it at once, as an
        // update without smoothing does.
        if (!float.IsFinite(currentValue))
        {
            CurrentValue = currentValue;
            CheckProgress();
            UpdateVisual();
            yield break;
        }

        while (CurrentValue != currentValue)
        {
            CurrentValue = SmoothStep.Towards(CurrentValue, currentValue, StepSize(start));
            CheckProgress();
            UpdateVisual();
            yield return waitForFixedFrame;
        }
    }

    /// <summary>
    /// The glide that takes over another: from the value reached, evenly, onto <paramref name="currentValue"/> at the
    /// first physics step at or past <paramref name="landAt"/> (the request plus <c>smoothDuration</c>). Its first step,
    /// inside the request, leaves the value where it is.
    /// </summary>
    private IEnumerator<Wait> TakeOverCurrentProgress(float currentValue, double landAt)
    {
        if (!float.IsFinite(currentValue) || !float.IsFinite(CurrentValue))
        {
            CurrentValue = currentValue;
            CheckProgress();
            UpdateVisual();
            yield break;
        }

        var from = CurrentValue;
        var length = (double)smoothDuration;
        while (CurrentValue != currentValue)
        {
            // The physics clock, as the other glides keep it: a step's time, whatever the frame rate.
            var left = landAt - GameClock();
            CurrentValue = left <= 1e-6 ? currentValue : (float)(currentValue - ((currentValue - from) * Math.Clamp(left / length, 0, 1)));
            CheckProgress();
            UpdateVisual();
            yield return waitForFixedFrame;
        }
    }

    private IEnumerator<Wait> SmoothUpdateUI()
    {
        var start = GameClock();
        var image = ProgressBarImage;
        while (true)
        {
            // The image stores its fill within 0 to 1, so the glide ends at the nearest fill it can store.
            var target = float.Clamp(CurrentVisualProgress(), 0f, 1f);
            if (float.IsNaN(target))
            {
                image.fillAmount = target;
                yield break;
            }

            if (image.fillAmount == target)
            {
                yield break;
            }

            image.fillAmount = SmoothStep.Towards(image.fillAmount, target, StepSize(start));
            yield return waitForFixedFrame;
        }
    }

    private float StepSize(double start) => (float)(GameClock() - start) / smoothDuration;

    // Glides resume after physics steps, so they keep the physics clock from their first step on: the age grows by
    // exactly the fixed step per step at any frame rate, and a glide begun before the frame's physics steps (in
    // OnStart, say) never reads a start later than its next step, which would make the step negative.
    private double GameClock() => World.Time.FixedTime;
}
