/*
 * Checks line progress bars in the world that BarRig sets up: limits, value, image fill, log lines
 * and finish announcements. Bars are driven by type, through the static delegates of
 * SceneLineProgressBar that Init and Send wrap, or by reference, through Initialize and
 * UpdateCurrentProgress on a GOLineProgressBar. The direction chosen at initialisation decides
 * which end of the range is the finish. As the delegates are static, anything left subscribed
 * would reach later tests, so Dispose clears both helpers.
 */
using Canard.Engine.UI;
using Canard.ProgressBars.Line;
using Canard.ProgressBars.Stage;
using Canard.ProgressBars.Tests.Support;

namespace Canard.ProgressBars.Tests.Line.Behavior;

public sealed class LineBarTests : IDisposable
{
    private readonly BarRig rig = new();
    private readonly FinishCounter finishes = new();

    public void Dispose()
    {
        finishes.Dispose();
        rig.Dispose();
    }

    /// <summary>
    /// Without an enabled bar of type T the delegate is null and the call does nothing, so a test
    /// adds its bar first.
    /// </summary>
    private static void Init<T>(float min, float max, float current)
        where T : class => SceneLineProgressBar<T>.InitializeProgress?.Invoke(new InitialData<T>(min, max, current));

    private static void Send<T>(float value)
        where T : class => SceneLineProgressBar<T>.UpdateProgress?.Invoke(new UpdateData<T>(value));

    /// <summary>
    /// Starting at 100 of 100 is progress 1, which sets Decrease, and starting again at 0 leaves it
    /// set. The finish stays at the lower end: 100 announces nothing, while an update to 0 does.
    /// </summary>
    [Fact]
    public void Initialize_AtExactlyFull_CountsDownAndStaysSoAfterReinitialisingEmpty()
    {
        var bar = rig.AddLineBar<GreenBar>();
        Init<GreenBar>(0, 100, 100);
        Assert.True(bar.Decrease);
        Assert.Equal(1f, bar.ProgressBarImage.fillAmount);

        Init<GreenBar>(0, 100, 0);
        Send<GreenBar>(100);
        Assert.True(bar.Decrease);
        Assert.Equal(0, finishes.Green);

        Send<GreenBar>(0);
        Assert.Equal(1, finishes.Green);
        Assert.Contains("Finish was triggered in GreenBar with CurrentProgress() == 0", rig.Lines);
    }

    [Fact]
    public void Initialize_AtEmpty_CountsUpAndAnnouncesNothingYet()
    {
        var bar = rig.AddLineBar<GreenBar>();
        Init<GreenBar>(0, 100, 0);
        Assert.False(bar.Decrease);
        Assert.False(bar.Finished);
        Assert.Equal(0f, bar.ProgressBarImage.fillAmount);
    }

    [Fact]
    public void Initialize_ByReference_LogsTheFiveLinesOfTheBarsObject()
    {
        var bar = rig.AddLineBar<GOLineProgressBar>("Health");
        bar.Initialize(0, 100, 100);
        Assert.Equal(
            "Initialized on GameObject Health with Values (click for full details)\n MinValue = 0, MaxValue = 100, CurrentValue = 100.\n Is this progress decreasing?=True.\n Visual behaviour == SameAsActual\n Fill direction == Original",
            rig.Lines.Single());
    }

    [Fact]
    public void Initialize_ByType_NamesTheTypeAndItsSettings()
    {
        rig.AddLineBar<GreenBar>(configure: b =>
        {
            b.VisualBehaviour = VisualBehaviour.InvertedRelativeToActual;
            b.FillDirection = FillDirection.Reverted;
        });
        Init<GreenBar>(0, 100, 0.5f);
        Assert.Equal(
            "Initialized GreenBar with Values (click for full details)\n MinValue = 0, MaxValue = 100, CurrentValue = 0.5.\n Is this progress decreasing?=False.\n Visual behaviour == InvertedRelativeToActual\n Fill direction == Reverted",
            rig.Lines.Single());
    }

    /// <summary>
    /// Both bars subscribe to the one delegate of their closed generic type, but each keeps its own
    /// finish state, hence two announcements and two log lines.
    /// </summary>
    [Fact]
    public void Raise_TwoEnabledBarsOfOneType_BothFollowAndBothAnnounce()
    {
        var a = rig.AddLineBar<GreenBar>("A");
        var b = rig.AddLineBar<GreenBar>("B");
        Init<GreenBar>(0, 100, 0);
        Send<GreenBar>(100);
        Assert.Equal(100f, a.CurrentValue);
        Assert.Equal(100f, b.CurrentValue);
        Assert.Equal(2, finishes.Green);
        Assert.Equal(2, rig.Lines.Count(l => l == "Finish was triggered in GreenBar with CurrentProgress() == 1"));
    }

    /// <summary>
    /// Static members exist once per closed generic type. GreenBar is the type argument of both a
    /// line base and a stage base here, yet their delegates are separate, so greenStages stays at 0
    /// of 3.
    /// </summary>
    [Fact]
    public void Raise_ForOneType_LeavesOtherTypesAndTheStageBaseOfTheSameTypeUntouched()
    {
        var green = rig.AddLineBar<GreenBar>("Green");
        var red = rig.AddLineBar<RedBar>("Red");
        var greenStages = rig.AddStageBar<GreenStages, GreenBar>();
        SceneLineProgressBar<RedBar>.InitializeProgress?.Invoke(new(0, 10, 0));
        SceneStageProgressBar<GreenBar>.InitializeProgress?.Invoke(new(0, 3, 0));

        Init<GreenBar>(0, 100, 0);
        Send<GreenBar>(100);

        Assert.Equal(100f, green.CurrentValue);
        Assert.Equal(0f, red.CurrentValue);
        Assert.Equal(10f, red.MaxValue);
        Assert.Equal(3f, greenStages.MaxValue);
        Assert.Equal(0f, greenStages.CurrentValue);
        Assert.Equal((1, 0, 0), (finishes.Green, finishes.Red, finishes.GreenStages));
    }

    [Fact]
    public void Raise_WhileDisabled_IsIgnoredAndTheNextOneAfterEnablingArrives()
    {
        var bar = rig.AddLineBar<GreenBar>();
        Init<GreenBar>(0, 100, 10);
        bar.Enabled = false;
        Send<GreenBar>(50);
        // This raise is lost, not queued: the range is still 0 to 100 when the bar is enabled
        // again.
        Init<GreenBar>(0, 10, 0);
        Assert.Equal((0f, 100f, 10f), (bar.MinValue, bar.MaxValue, bar.CurrentValue));

        bar.Enabled = true;
        Send<GreenBar>(60);
        Assert.Equal(60f, bar.CurrentValue);
    }

    [Fact]
    public void Destroyed_Bars_LeaveTheClassLevelEvents()
    {
        var bar = rig.AddLineBar<GreenBar>();
        rig.World.Destroy(bar.SceneObject);
        // Destroy is completed at the end of the frame; removing the last handler then turns each
        // delegate back into null.
        rig.World.EndFrame();
        Assert.Null(SceneLineProgressBar<GreenBar>.InitializeProgress);
        Assert.Null(SceneLineProgressBar<GreenBar>.UpdateProgress);
    }

    [Fact]
    public void Finish_Latches_UntilTheNextInitialize()
    {
        var bar = rig.AddLineBar<GreenBar>();
        Init<GreenBar>(0, 100, 0);
        Send<GreenBar>(120);
        Assert.True(bar.Finished);
        Assert.Equal(1f, bar.ProgressBarImage.fillAmount);
        // Once Finished is set, an update still stores its value but announces nothing until
        // Initialize clears the flag.
        Send<GreenBar>(130);
        Assert.Equal(130f, bar.CurrentValue);
        Assert.Equal(1, finishes.Green);

        Init<GreenBar>(0, 100, 0);
        Assert.False(bar.Finished);
        Send<GreenBar>(100);
        Assert.Equal(2, finishes.Green);
    }

    /// <summary>
    /// The handler runs before Finished is set. Its Initialize puts the value back to 0 and clears
    /// the flag, then the bar sets the flag once the handler returns, so the second 100 goes
    /// unannounced.
    /// </summary>
    [Fact]
    public void Finish_HandlerThatReinitializes_HasItsResetUndoneByTheLatch()
    {
        var bar = rig.AddLineBar<GOLineProgressBar>("Health");
        var announced = 0;
        bar.OnProgressFinished += () =>
        {
            announced++;
            bar.Initialize(0, 100, 0);
        };
        bar.Initialize(0, 100, 0);
        bar.UpdateCurrentProgress(100);
        Assert.True(bar.Finished);
        Assert.Equal(0f, bar.CurrentValue);

        bar.UpdateCurrentProgress(100);
        Assert.Equal(1, announced);
        Assert.Equal(1, rig.Lines.Count(l => l == "Finish was triggered on GameObject Health with CurrentProgress() == 1"));
    }

    [Fact]
    public void Finish_ByReferenceWithoutHandlers_IsLoggedOnly()
    {
        var bar = rig.AddLineBar<GOLineProgressBar>("Health");
        bar.Initialize(0, 100, 100);
        bar.UpdateCurrentProgress(0);
        Assert.True(bar.Finished);
        Assert.Equal("Finish was triggered on GameObject Health with CurrentProgress() == 0", rig.Lines.Last());
    }

    /// <summary>
    /// The inverted rows fit (max − value − min) / (max − min): 10, 20, 15 gives (20 − 15 − 10) /
    /// 10 = −0.5. Visual progress may leave the range 0 to 1; only the fill is clamped.
    /// </summary>
    [Theory]
    [InlineData(VisualBehaviour.SameAsActual, 0f, 100f, 25f, 0.25f, 0.25f)]
    [InlineData(VisualBehaviour.InvertedRelativeToActual, 0f, 100f, 25f, 0.75f, 0.75f)]
    [InlineData(VisualBehaviour.InvertedRelativeToActual, 10f, 20f, 15f, -0.5f, 0f)]
    [InlineData(VisualBehaviour.SameAsActual, 0f, 100f, 120f, 1.2f, 1f)]
    [InlineData(VisualBehaviour.InvertedRelativeToActual, 0f, 100f, 100f, 0f, 0f)]
    public void Draw_ByVisualBehaviour_FillsTheImageWithinZeroToOne(VisualBehaviour behaviour, float min, float max, float value, float visual, float fill)
    {
        var bar = rig.AddLineBar<GOLineProgressBar>(configure: b => b.VisualBehaviour = behaviour);
        bar.Initialize(min, max, value);
        Assert.Equal(visual, bar.CurrentVisualProgress(), 5);
        Assert.Equal(fill, bar.ProgressBarImage.fillAmount, 5);
    }

    [Theory]
    [InlineData(FillDirection.Original, 0)]
    [InlineData(FillDirection.Reverted, 1)]
    public void InitializeVisual_ByFillDirection_MakesAHorizontalFillFromThatEdge(FillDirection direction, int origin)
    {
        var bar = rig.AddLineBar<GOLineProgressBar>(configure: b => b.FillDirection = direction);
        bar.Initialize(0, 100, 30);
        var image = bar.ProgressBarImage;
        Assert.Equal((Image.Type.Filled, Image.FillMethod.Horizontal, origin), (image.type, image.fillMethod, image.fillOrigin));
        var (visible, _) = image.FilledPart(new UIRect(0, 0, 100, 10));
        // At 30 of 100 the filled part is 30 wide: from the left edge it starts at 0, from the
        // right edge at 100 − 30 = 70.
        Assert.Equal(direction == FillDirection.Original ? 0f : 70f, visible.x, 3);
    }

    /// <summary>
    /// Progress is (value − 5) / 0: 6 gives positive infinity, 4 negative infinity, and 5, as 0 /
    /// 0, NaN. Clamping turns the infinities into 1 and 0 but lets NaN through. The bar counts up
    /// here, so only positive infinity finishes it.
    /// </summary>
    [Theory]
    [InlineData(6f, float.PositiveInfinity, 1f)]
    [InlineData(4f, float.NegativeInfinity, 0f)]
    [InlineData(5f, float.NaN, float.NaN)]
    public void EmptyRange_DividesByZero_AndTheImageKeepsWhatItCan(float value, float progress, float fill)
    {
        var bar = rig.AddLineBar<GOLineProgressBar>();
        bar.Initialize(5, 5, 0);
        bar.UpdateCurrentProgress(value);
        Assert.Equal(progress, bar.CurrentProgress());
        Assert.Equal(fill, bar.ProgressBarImage.fillAmount);
        Assert.Equal(float.IsPositiveInfinity(progress), bar.Finished);
    }

    /// <summary>
    /// Starting at 6 gives positive infinity, so the bar counts down. 5 gives NaN, which fails
    /// every ordered comparison; 4 gives negative infinity, which is below 0 and finishes.
    /// </summary>
    [Fact]
    public void EmptyRange_InitializedAboveIt_CountsDownAndFinishesOnlyBelowIt()
    {
        var bar = rig.AddLineBar<GOLineProgressBar>();
        bar.Initialize(5, 5, 6);
        Assert.True(bar.Decrease);
        bar.UpdateCurrentProgress(5);
        Assert.False(bar.Finished);
        bar.UpdateCurrentProgress(4);
        Assert.True(bar.Finished);
    }

    [Fact]
    public void Update_BeforeAnyInitialize_WorksOnTheEmptyRangeAndFinishesAtOnce()
    {
        rig.AddLineBar<GreenBar>();
        Send<GreenBar>(3);
        Assert.Equal(1, finishes.Green);
    }

    /// <summary>
    /// Progress is (value − 100) / (0 − 100): 40 gives 0.6 and 0 gives 1, the finish. Those two
    /// updates log the error; 10 comes after the finish and adds none.
    /// </summary>
    [Fact]
    public void ReversedRange_LogsAnErrorAtEachCheckUntilFinishedAndRunsBackwards()
    {
        var bar = rig.AddLineBar<GOLineProgressBar>("Health");
        bar.Initialize(100, 0, 50);
        bar.UpdateCurrentProgress(40);
        bar.UpdateCurrentProgress(0);
        bar.UpdateCurrentProgress(10);
        Assert.True(bar.Finished);
        Assert.Equal(2, rig.Test.Lines.Entries.Count(e => e.Level == Canard.Engine.Logging.LogLevel.Error &&
            e.Text == "Progress bar on GameObject Health: MinValue (100) is greater than MaxValue (0); the progress runs backwards. Initialize the bar with MinValue <= MaxValue."));
    }
}
