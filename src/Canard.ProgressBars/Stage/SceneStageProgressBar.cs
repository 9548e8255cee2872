using System.Diagnostics.CodeAnalysis;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Engine.Values;

namespace Canard.ProgressBars.Stage;

/// <summary>
/// A stage bar reached by its type: a row of stage points, one per stage, each an <see cref="Image"/> whose
/// sprite says next, current or complete. Derive a class with itself as the type argument, put it on a scene
/// object, give it the three sprites, a stage-point template (an Image, and an Animator to animate completed
/// points) and a panel whose layout arranges the copies, then raise
/// <c>SceneStageProgressBar&lt;MyStages&gt;.InitializeProgress?.Invoke(new(0, stageCount, 0))</c> and
/// <c>UpdateProgress?.Invoke(new(stage))</c>. There is no smoothing: updates take effect at once.
/// </summary>
/// <remarks>
/// An update redraws only the points next to, before and at the new stage, so the row is right while the
/// stage moves one at a time; after a jump the skipped points keep their sprites. The stage count
/// (<see cref="MaxValue"/>) must be a whole number from 1 to <see cref="MaxStagePoints"/>; any other count logs
/// an error and leaves the row empty.
/// </remarks>
/// <typeparam name="T">The concrete bar type; its three events are apart from the line bars' of the same T.</typeparam>
public abstract class SceneStageProgressBar<T> : Component, SceneProgressBar<T>
    where T : class
{
    /// <summary>The largest row the bar builds.</summary>
    public const int MaxStagePoints = 1000;

    /// <summary>Raise to (re)initialise every enabled stage bar of type T; the row is rebuilt for the new count.</summary>
    [SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "A plain delegate field, so controllers raise it as well as add and remove handlers.")]
    public static Action<InitialData<T>>? InitializeProgress;

    /// <summary>Raise to move every enabled stage bar of type T to a stage.</summary>
    [SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "A plain delegate field, so controllers raise it as well as add and remove handlers.")]
    public static Action<UpdateData<T>>? UpdateProgress;

    /// <summary>Raised by each stage bar of type T at its finish, before its last point turns complete.</summary>
    [SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "A plain delegate field, so controllers raise it as well as add and remove handlers.")]
    public static Action<OnFinishProgress<T>>? OnProgressFinished;

    private const string AnimationWarning = "If you want to animate stage point set 'AnimationHash' in stage bar script and add an Animator component to stage point prefab with necessary animation.";

    [Help("Sprite of a point whose stage is still to come.")]
    private Sprite? nextStageSprite;

    [Help("Sprite of the point of the present stage.")]
    private Sprite? currentStageSprite;

    [Help("Sprite of a point whose stage is done.")]
    private Sprite? completeStageSprite;

    [Help("Template copied once per stage; it carries an Image, and an Animator to animate completed points.")]
    private SceneObject? stagePointImagePrefab;

    [Help("Parent of the copies; its layout (a HorizontalLayout) arranges the row.")]
    private SceneObject? stagePointsParentPanel;

    [Help("Whether a point that turns complete plays its animation.")]
    private bool Animate;

    [NonSerialized]
    private Image[]? stagePoints;

    /// <summary>Hash of the animator state a completing point plays (<see cref="Animator.StringToHash"/>); 0 means unset. A subclass sets it at creation.</summary>
    [NonSerialized]
    protected int AnimationHash;

    [Help("Represents visual behaviour of progress.")]
    private VisualBehaviour visualBehaviour;

    [Help("Represents place where will be placed MinValue.Simple horizontal SceneLineProgressBar with Reverted fill direction and increasing progresswill be filled from right corner of ProgressBarImage rect to its left corner.")]
    private FillDirection fillDirection;

    /// <inheritdoc/>
    public float MinValue { get; private set; }

    /// <summary>The stage count once initialised.</summary>
    public float MaxValue { get; private set; }

    /// <inheritdoc/>
    public float CurrentValue { get; private set; }

    /// <inheritdoc/>
    public bool Finished { get; private set; }

    /// <inheritdoc/>
    public bool Decrease { get; private set; }

    /// <inheritdoc/>
    public OnFinishProgress<T> FinishProgress { get; private set; }

    /// <summary>Whether the row follows the value or runs against it (scene field <c>visualBehaviour</c>).</summary>
    public VisualBehaviour VisualBehaviour
    {
        get => visualBehaviour;
        set => visualBehaviour = value;
    }

    /// <summary>Original counts the points from the first copy, Reverted from the last (scene field <c>fillDirection</c>).</summary>
    public FillDirection FillDirection
    {
        get => fillDirection;
        set => fillDirection = value;
    }

    /// <summary>Sprite of a point still to come (scene field <c>nextStageSprite</c>).</summary>
    public Sprite? NextStageSprite
    {
        get => nextStageSprite;
        set => nextStageSprite = value;
    }

    /// <summary>Sprite of the present stage's point (scene field <c>currentStageSprite</c>).</summary>
    public Sprite? CurrentStageSprite
    {
        get => currentStageSprite;
        set => currentStageSprite = value;
    }

    /// <summary>Sprite of a done point (scene field <c>completeStageSprite</c>).</summary>
    public Sprite? CompleteStageSprite
    {
        get => completeStageSprite;
        set => completeStageSprite = value;
    }

    /// <summary>The template copied once per stage (scene field <c>stagePointImagePrefab</c>): an Image, and an Animator to animate.</summary>
    public SceneObject? StagePointImagePrefab
    {
        get => stagePointImagePrefab;
        set => stagePointImagePrefab = value;
    }

    /// <summary>The parent of the copies, whose layout arranges the row (scene field <c>stagePointsParentPanel</c>).</summary>
    public SceneObject? StagePointsParentPanel
    {
        get => stagePointsParentPanel;
        set => stagePointsParentPanel = value;
    }

    /// <summary>Whether a point that turns complete plays its animation (scene field <c>Animate</c>).</summary>
    public bool AnimatesPoints
    {
        get => Animate;
        set => Animate = value;
    }

    /// <summary>Stage bars have no smoothing: always throws <see cref="NotSupportedException"/>.</summary>
    public SmoothType SmoothType => throw new NotSupportedException("Stage progress bars not implements smoothing.");

    /// <summary>Stage bars have no smoothing: always throws <see cref="NotSupportedException"/>.</summary>
    public float SmoothDuration => throw new NotSupportedException("Stage progress bars not implements  smoothing.");

    /// <summary>The points, index 0 first (the last copy when Reverted); empty until the first initialisation.</summary>
    public IReadOnlyList<Image> StagePoints => stagePoints ?? Array.Empty<Image>();

    /// <inheritdoc/>
    [SuppressMessage("Naming", "CA1725:Parameter names should match base declaration", Justification = "The bars name the record as their users know it; the contract keeps its shorter name.")]
    public virtual void Initialize(InitialData<T> initializationData)
    {
        FinishProgress = default;
        Finished = false;
        MinValue = initializationData.MinValue;
        MaxValue = initializationData.MaxValue;
        CurrentValue = initializationData.CurrentValue;
        if (CurrentProgress() >= 1f)
        {
            Decrease = true;
        }

        Log.Info("Initialized " + typeof(T).Name + " with Values (click for full details)" + ProgressMessages.InitializedDetails(this, visualBehaviour, fillDirection));
        InitializeVisual();
    }

    /// <inheritdoc/>
    public virtual void UpdateCurrentProgress(UpdateData<T> progressData)
    {
        CurrentValue = progressData.CurrentValue;
        CheckProgress();
        UpdateVisual();
    }

    /// <inheritdoc/>
    public virtual float CurrentProgress() => (CurrentValue - MinValue) / (MaxValue - MinValue);

    /// <summary>The stage to draw: the value, or MaxValue − (value − 1) for InvertedRelativeToActual.</summary>
    public float CurrentVisualValue() => visualBehaviour == VisualBehaviour.SameAsActual ? CurrentValue : MaxValue - (CurrentValue - 1f);

    /// <summary>Replaces the row: one copy of the template per stage under the panel, all next but point 0, which is current.</summary>
    public virtual void InitializeVisual()
    {
        if (stagePoints is not null)
        {
            foreach (var point in stagePoints)
            {
                World.Destroy(point.SceneObject);
            }
        }

        var count = MaxValue;
        if (!(count >= 1f && count <= MaxStagePoints && count == MathF.Floor(count)))
        {
            Log.Error(TextForm.Format("{0}: MaxValue is the number of stages and must be a whole number from 1 to {1}, not {2}; the row stays empty.", typeof(T).Name, MaxStagePoints, count));
            stagePoints = Array.Empty<Image>();
            return;
        }

        var template = stagePointImagePrefab ?? throw new InvalidOperationException($"{typeof(T).Name}: stagePointImagePrefab is not set; give it a stage-point template with an Image.");
        var panel = stagePointsParentPanel ?? throw new InvalidOperationException($"{typeof(T).Name}: stagePointsParentPanel is not set; give it the panel that arranges the points.");
        var points = new Image[(int)count];
        for (var i = 0; i < points.Length; i++)
        {
            var copy = World.Instantiate(template, panel.Transform);
            var image = copy.GetComponent<Image>() ?? throw new InvalidOperationException($"{typeof(T).Name}: the stage-point template '{template.Name}' has no Image.");
            image.preserveAspect = true;
            image.sprite = nextStageSprite;
            points[i] = image;
        }

        if (fillDirection == FillDirection.Reverted)
        {
            Array.Reverse(points);
        }

        stagePoints = points;
        SetStagePointSprite(0, currentStageSprite);
    }

    /// <summary>Redraws the three points around the stage to draw: the next one, the one before (complete, maybe animated) and the current one.</summary>
    public virtual void UpdateVisual()
    {
        var k = (int)CurrentVisualValue();
        var n = StagePoints.Count;
        if (IndexIsNotOutOfRange(k + 1, 1, n))
        {
            SetStagePointSprite(k + 1, nextStageSprite);
        }

        if (IndexIsNotOutOfRange(k - 1, 0, n))
        {
            SetStagePointSprite(k - 1, completeStageSprite);
            if (Animate)
            {
                AnimateStagePoint(k - 1);
            }
        }

        if (IndexIsNotOutOfRange(k, 0, n))
        {
            SetStagePointSprite(k, currentStageSprite);
        }
    }

    /// <inheritdoc/>
    public virtual void CheckProgress()
    {
        if (Finished || !ProgressEnd.Reached(this, static _ => typeof(T).Name, Log))
        {
            return;
        }

        Log.Info("Finish was triggered in " + typeof(T).Name + (Decrease ? " with CurrentProgress() <= 0" : " with CurrentProgress() >= 1"));
        OnProgressFinished?.Invoke(FinishProgress);
        Finished = true;
    }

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

    private static bool IndexIsNotOutOfRange(int index, int min, int max) => min <= index && index < max;

    private void SetStagePointSprite(int pointIndex, Sprite? sprite) => stagePoints![pointIndex].sprite = sprite;

    private void AnimateStagePoint(int completeStageIndex)
    {
        var animator = stagePoints![completeStageIndex].GetComponent<Animator>();
        if (AnimationHash == 0 || animator is null)
        {
            Log.Warning(AnimationWarning);
            return;
        }

        animator.CrossFadeInFixedTime(AnimationHash, 0f, 0, 0f);
    }
}
