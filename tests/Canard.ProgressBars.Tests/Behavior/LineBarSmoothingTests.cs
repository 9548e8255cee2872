/*
 * Checks how a line bar's value and fill move under the smoothing types. Bar adds a bar with the
 * given type and duration, a test initialises it and sends an update, and StepsUntil runs frames
 * until the value or fill has arrived. A frame is as long as a physics step, so frames counted are
 * steps counted. A routine count of zero shows that the glide has ended.
 */
using Canard.Engine.Logging;
using Canard.ProgressBars.Line;
using Canard.ProgressBars.Tests.Support;

namespace Canard.ProgressBars.Tests.Behavior;

/// <summary>Glides of the line bars, stepped one physics step (0.02 s) per frame.</summary>
public sealed class LineBarSmoothingTests : IDisposable
{
    private const float Step = 0.02f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no rig is shared between tests.
    /// </summary>
    private readonly BarRig rig = new();

    public void Dispose() => rig.Dispose();

    private GOLineProgressBar Bar(SmoothType type, float duration = 1f)
    {
        var bar = rig.AddLineBar<GOLineProgressBar>("Health", b =>
        {
            b.SmoothType = type;
            b.SmoothDuration = duration;
        });
        rig.Frames(1, Step);
        return bar;
    }

    /// <summary>Steps until the condition holds; the number of physics steps it took, or −1.</summary>
    private int StepsUntil(Func<bool> done, int limit = 300)
    {
        // The condition is tested after each frame, not before the first, so 1 is the lowest
        // count; at 0.02 s a step the limit of 300 is 6 s.
        for (var i = 1; i <= limit; i++)
        {
            rig.Frames(1, Step);
            if (done())
            {
                return i;
            }
        }

        return -1;
    }

    [Fact]
    public void VisuallyOnly_AnnouncesDuringTheCallBeforeTheFillMoves_ThenTheFillGlidesInTenSteps()
    {
        var bar = Bar(SmoothType.VisuallyOnly);
        // NaN stands until the event fires, so a missing announcement fails the check below
        // instead of passing as 0.
        var fillAtFinish = float.NaN;
        bar.OnProgressFinished += () => fillAtFinish = bar.ProgressBarImage.fillAmount;
        bar.Initialize(0, 100, 0);

        bar.UpdateCurrentProgress(100);
        Assert.Equal(100f, bar.CurrentValue);
        Assert.Equal(0f, fillAtFinish);
        Assert.Equal(0f, bar.ProgressBarImage.fillAmount);
        Assert.Equal(10, StepsUntil(() => bar.ProgressBarImage.fillAmount == 1f));
        // The routine needs one more step after the fill is full before it ends.
        rig.Frames(1, Step);
        Assert.Equal(0, rig.World.Routines.Count);
    }

    [Fact]
    public void ActuallyAndVisually_ValueStaysDuringTheCall_AndLandsAtTheHundredthStep()
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        // Lies outside the range 0 to 100, so it would show an event that never came.
        var announcedAt = -1f;
        bar.OnProgressFinished += () => announcedAt = bar.CurrentValue;
        bar.Initialize(0, 100, 0);

        bar.UpdateCurrentProgress(100);
        Assert.Equal(0f, bar.CurrentValue);
        Assert.Equal(100, StepsUntil(() => bar.CurrentValue == 100f));
        Assert.Equal(100f, announcedAt);
        Assert.Equal(1f, bar.ProgressBarImage.fillAmount);
        rig.Frames(1, Step);
        Assert.Equal(0, rig.World.Routines.Count);
    }

    [Fact]
    public void ActuallyAndVisually_StartingAtTheEnd_ChecksAndDrawsInTheFirstStep()
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        bar.Initialize(0, 100, 100);
        // Spoils the fill on purpose: back at 1 after the call, it must have been redrawn from the
        // value 100 during that call.
        bar.ProgressBarImage.fillAmount = 0.5f;
        bar.UpdateCurrentProgress(0);
        Assert.Equal(1f, bar.ProgressBarImage.fillAmount);
        Assert.False(bar.Finished);
    }

    [Fact]
    public void ActuallyAndVisually_NewRequest_EndsTheEarlierGlideAndGoesOnAtItsSpeed()
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        bar.Initialize(0, 100, 0);
        bar.UpdateCurrentProgress(100);
        rig.Frames(20, Step);
        var reached = bar.CurrentValue;
        Assert.InRange(reached, 1f, 99f);

        bar.UpdateCurrentProgress(0);
        // The new glide takes its first step inside the call, so the value has already dropped.
        Assert.True(bar.CurrentValue < reached);
        rig.Frames(1, Step);
        Assert.Equal(1, rig.World.Routines.Count);
        var previous = bar.CurrentValue;
        var steps = StepsUntil(() =>
        {
            // Checked on every step: an earlier glide still running would pull the value up
            // towards 100 again.
            Assert.True(bar.CurrentValue <= previous, "the value went back up");
            previous = bar.CurrentValue;
            return bar.CurrentValue == 0f;
        });
        Assert.InRange(steps, 1, 20);
    }

    [Theory]
    [InlineData(SmoothType.VisuallyOnly, 0f)]
    [InlineData(SmoothType.ActuallyAndVisually, -1f)]
    public void Smoothing_WithoutAPositiveDuration_LogsOnceAndUpdatesAtOnce(SmoothType type, float duration)
    {
        var bar = Bar(type, duration);
        bar.Initialize(0, 100, 0);
        bar.UpdateCurrentProgress(40);
        // A second update shows that the error is logged once, not per update; Single below fails
        // on two.
        bar.UpdateCurrentProgress(60);
        Assert.Equal(60f, bar.CurrentValue);
        Assert.Equal(0.6f, bar.ProgressBarImage.fillAmount, 5);
        Assert.Equal(
            $"Progress bar on GameObject Health: smoothDuration is {duration} but must be above 0 for {type}; updates are applied at once.",
            rig.Test.Lines.Entries.Single(e => e.Level == LogLevel.Error).Text);
        Assert.Equal(0, rig.World.Routines.Count);
    }

    [Fact]
    public void VisuallyOnly_TargetBeyondTheRange_EndsAtTheFullFill()
    {
        var bar = Bar(SmoothType.VisuallyOnly);
        bar.Initialize(0, 100, 0);
        bar.UpdateCurrentProgress(130);
        // The fill is full after 10 steps; the 11th finds nothing left to do.
        Assert.Equal(11, StepsUntil(() => rig.World.Routines.Count == 0));
        Assert.Equal(1f, bar.ProgressBarImage.fillAmount);
    }

    [Fact]
    public void ActuallyAndVisually_NaNTarget_IsTakenAtOnce()
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        bar.Initialize(0, 100, 50);
        bar.UpdateCurrentProgress(float.NaN);
        // NaN is unequal to itself, so a glide that waited for the value to equal its target would
        // never end.
        Assert.True(float.IsNaN(bar.CurrentValue));
        rig.Frames(1, Step);
        Assert.Equal(0, rig.World.Routines.Count);
    }
}
