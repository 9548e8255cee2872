/*
 * Drives stage progress bars through the static delegates of SceneStageProgressBar and reads the
 * sprites back as a string of letters. Init fixes the number of points through the maximum. An
 * update then touches only points around its stage, so a row depends on the sequence of values,
 * not on the last one alone. Other tests cover the finish, replacing a row, refused stage counts
 * and point animations, whose state is read from a point's Animator.
 */
using Canard.Engine.Animation;
using Canard.Engine.Logging;
using Canard.ProgressBars.Demo;
using Canard.ProgressBars.Stage;
using Canard.ProgressBars.Tests.Support;

namespace Canard.ProgressBars.Tests.Stage.Behavior;

/// <summary>Rows are written C current, N next, X complete, in index order.</summary>
public sealed class StageBarTests : IDisposable
{
    private const string AnimationWarning = "If you want to animate stage point set 'AnimationHash' in stage bar script and add an Animator component to stage point prefab with necessary animation.";
    private readonly BarRig rig = new();
    private readonly FinishCounter finishes = new();

    public void Dispose()
    {
        finishes.Dispose();
        rig.Dispose();
    }

    private static void Init(float max, float current = 0f) => SceneStageProgressBar<Stages>.InitializeProgress?.Invoke(new(0, max, current));

    private static void Send(float value) => SceneStageProgressBar<Stages>.UpdateProgress?.Invoke(new(value));

    private Stages Bar(VisualBehaviour behaviour = VisualBehaviour.SameAsActual, FillDirection direction = FillDirection.Original) =>
        rig.AddStageBar<Stages, Stages>(configure: b =>
        {
            b.VisualBehaviour = behaviour;
            b.FillDirection = direction;
        });

    /// <summary>
    /// An update to n completes point n − 1, makes point n current and point n + 1 next, as far as
    /// those points exist. A jump to 3 gives CNXCN, with points 0 and 1 as they were, and 1, 2, 1
    /// turns point 2 back to next. −1 leaves the row alone, and 6 after 5 does not finish again.
    /// </summary>
    [Theory]
    [InlineData(new float[0], "CNNNN", 0)]
    [InlineData(new[] { 1f }, "XCNNN", 0)]
    [InlineData(new[] { 1f, 2f }, "XXCNN", 0)]
    [InlineData(new[] { 1f, 2f, 1f }, "XCNNN", 0)]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 5f }, "XXXXX", 1)]
    [InlineData(new[] { 3f }, "CNXCN", 0)]
    [InlineData(new[] { -1f }, "CNNNN", 0)]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 5f, 6f }, "XXXXX", 1)]
    public void Updates_OfFiveStages_ChangeTheThreePointsAroundTheStage(float[] updates, string row, int finished)
    {
        var bar = Bar();
        Init(5);
        foreach (var u in updates)
        {
            Send(u);
        }

        Assert.Equal(row, BarRig.Row(bar));
        Assert.Equal(finished, finishes.Stages);
    }

    [Fact]
    public void Updates_Reverted_RunOverTheCopiesInReverseOrder()
    {
        var bar = Bar(direction: FillDirection.Reverted);
        Init(5);
        Send(1);
        Send(2);
        var copies = bar.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<Canard.Engine.UI.Image>()!).ToArray();
        // StagePoints is in index order, Children in hierarchy order. Reverted makes point 0 the
        // last child, so XXCNN by index reads NNCXX here.
        Assert.Same(copies[^1], bar.StagePoints[0]);
        Assert.Equal("NNCXX", new string(copies.Select(p => p.sprite == BarRig.Current ? 'C' : p.sprite == BarRig.Next ? 'N' : 'X').ToArray()));
    }

    /// <summary>
    /// Update 1 acts as stage 5: it completes point 4, and there is no later point to make current.
    /// Update 2 acts as stage 4: it completes point 3 and makes point 4 current. Point 0 keeps its
    /// sprite from Init.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f }, "CNNNX")]
    [InlineData(new[] { 1f, 2f }, "CNNXC")]
    public void Updates_Inverted_CountFromTheOtherEnd(float[] updates, string row)
    {
        var bar = Bar(VisualBehaviour.InvertedRelativeToActual);
        Init(5);
        foreach (var u in updates)
        {
            Send(u);
        }

        Assert.Equal(row, BarRig.Row(bar));
    }

    /// <summary>
    /// Initialize draws the new row from its first point; the value 3 appears in the log line but
    /// not yet in the sprites.
    /// </summary>
    [Fact]
    public void Initialize_InTheMiddle_ShowsTheFirstPointCurrentUntilTheNextUpdate()
    {
        var bar = Bar();
        Init(5, 3);
        Assert.Equal("CNNNN", BarRig.Row(bar));
        Assert.Equal(
            "Initialized Stages with Values (click for full details)\n MinValue = 0, MaxValue = 5, CurrentValue = 3.\n Is this progress decreasing?=False.\n Visual behaviour == SameAsActual\n Fill direction == Original",
            rig.Lines.Single());
    }

    [Fact]
    public void Finish_IsAnnouncedBeforeTheLastPointTurnsComplete()
    {
        var bar = Bar();
        Init(5);
        char? lastAtFinish = null;
        // The event is static, so the handler comes off in finally; otherwise an exception would
        // leave it subscribed for later tests.
        SceneStageProgressBar<Stages>.OnProgressFinished += Look;
        try
        {
            foreach (var u in new[] { 1f, 2f, 3f, 4f, 5f })
            {
                Send(u);
            }
        }
        finally
        {
            SceneStageProgressBar<Stages>.OnProgressFinished -= Look;
        }

        // Update 4 made the last point current; update 5 raises the finish before it redraws, so
        // the handler still sees C.
        Assert.Equal('C', lastAtFinish);
        Assert.Equal("Finish was triggered in Stages with CurrentProgress() >= 1", rig.Lines.Last());

        void Look(OnFinishProgress<Stages> _) => lastAtFinish = BarRig.Row(bar)[4];
    }

    [Fact]
    public void Finish_CountingDown_IsLoggedWithAtMostZero()
    {
        Bar();
        Init(5, 5);
        Send(4);
        Send(0);
        Assert.Equal(1, finishes.Stages);
        Assert.Equal("Finish was triggered in Stages with CurrentProgress() <= 0", rig.Lines.Last());
    }

    [Fact]
    public void Initialize_WithANewLength_ReplacesTheRowAtTheEndOfTheFrame()
    {
        var bar = Bar();
        Init(5);
        rig.Frames(1);
        Init(3);
        // The three new copies exist at once, while the five old ones stay children until the
        // frame ends: 5 + 3 = 8.
        Assert.Equal(8, bar.SceneObject.Transform.Children.Count);
        rig.Frames(1);
        Assert.Equal(3, bar.SceneObject.Transform.Children.Count);
        Assert.Equal("CNN", BarRig.Row(bar));
    }

    /// <summary>
    /// The rows cover a fraction, values below 1, non-finite values and one above 1000. The Send
    /// that follows shows that an update on the empty row neither throws nor logs this error again.
    /// </summary>
    [Theory]
    [InlineData(2.5f)]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e9f)]
    public void Initialize_WithAStageCountThatIsNotAWholeNumberFromOne_LogsAnErrorAndLeavesTheRowEmpty(float max)
    {
        var bar = Bar();
        Init(max);
        Send(1);
        Assert.Empty(bar.StagePoints);
        Assert.Empty(bar.SceneObject.Transform.Children);
        Assert.Single(rig.Test.Lines.Entries, e => e.Level == LogLevel.Error &&
            e.Text.StartsWith("Stages: MaxValue is the number of stages and must be a whole number from 1 to 1000, not ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(nameof(IProgressBar.SmoothType), "Stage progress bars not implements smoothing.")]
    [InlineData(nameof(IProgressBar.SmoothDuration), "Stage progress bars not implements  smoothing.")]
    public void SmoothingReads_Fail_WithTheirMessages(string property, string message)
    {
        var bar = Bar();
        var e = Assert.Throws<NotSupportedException>(() => property == nameof(IProgressBar.SmoothType) ? (object)bar.SmoothType : bar.SmoothDuration);
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Animate_WithAnimatorAndHash_CrossFadesACompletedPointEachTimeItTurnsComplete()
    {
        var bar = rig.AddStageBar<Stages, Stages>(withAnimator: true, configure: b =>
        {
            b.AnimatesPoints = true;
            b.UseAnimation("StageComplete");
        });
        Init(5);
        rig.Frames(1);
        var point0 = bar.StagePoints[0].GetComponent<Animator>()!;
        Assert.Equal("Idle", point0.CurrentStateName);

        Send(1);
        Assert.Equal("StageComplete", point0.CurrentStateName);
        // 30 frames of 1/60 s make 0.5 s, longer than the 0.3 s clip, so the state is back at
        // Idle.
        rig.Frames(30);
        Assert.Equal("Idle", point0.CurrentStateName);
        Send(2);
        // Point 0 already shows the complete sprite, yet going back to 1 completes it again and
        // replays its animation.
        Send(1);
        Assert.Equal("StageComplete", point0.CurrentStateName);
        Assert.DoesNotContain(rig.Test.Lines.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Animate_ExampleStageBarWithoutAnimator_WarnsAtEachCompletingUpdateAndStillChangesSprites()
    {
        var bar = rig.AddStageBar<ExampleStageBar, ExampleStageBar>(configure: b => b.AnimatesPoints = true);
        SceneStageProgressBar<ExampleStageBar>.InitializeProgress?.Invoke(new(0, 5, 0));
        foreach (var u in new[] { 1f, 2f, -1f, 0f })
        {
            SceneStageProgressBar<ExampleStageBar>.UpdateProgress?.Invoke(new(u));
        }

        // 1 and 2 complete a point; −1 and 0 have no point before them (0 makes point 0 current and point 1 next).
        Assert.Equal(2, rig.Lines.Count(l => l == AnimationWarning));
        // 1 and 2 leave XXCNN; 0 then redraws only points 0 and 1, so point 2 keeps its current
        // sprite.
        Assert.Equal("CNCNN", BarRig.Row(bar));
    }

    /// <summary>
    /// UseAnimation is not called here, so the hash comes from ExampleStageBar itself. The state
    /// changes within the update, before any frame runs.
    /// </summary>
    [Fact]
    public void Animate_ExampleStageBar_PlaysStageCompleteFromItsOwnHash()
    {
        var bar = rig.AddStageBar<ExampleStageBar, ExampleStageBar>(withAnimator: true, configure: b => b.AnimatesPoints = true);
        SceneStageProgressBar<ExampleStageBar>.InitializeProgress?.Invoke(new(0, 3, 0));
        SceneStageProgressBar<ExampleStageBar>.UpdateProgress?.Invoke(new(1));
        Assert.Equal("StageComplete", bar.StagePoints[0].GetComponent<Animator>()!.CurrentStateName);
    }
}
