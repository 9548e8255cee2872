/*
 * Checks when a line bar's value and fill land, at several frame rates and when the target changes
 * or is sent again during a glide. Bar sets up a bar of one smoothing type; StepsUntil,
 * PhysicsStepsUntil and LandingWhileSentEveryFrame then run frames until the bar arrives, and
 * report frames, physics steps or the physics clock. Glides move in physics steps, so a count of
 * frames equals a count of steps only at a frame time of 0.02 s. A routine count of zero shows
 * that a glide has ended.
 */
using Canard.Engine.Logging;
using Canard.ProgressBars.Line;
using Canard.ProgressBars.Tests.Support;

namespace Canard.ProgressBars.Tests.Line.Behavior;

/// <summary>Glides of the line bars, stepped one physics step (0.02 s) per frame.</summary>
public sealed class LineBarSmoothingTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly BarRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The type and duration are set in the callback given to AddLineBar, and one frame runs before
    /// the test gets the bar.
    /// </summary>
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
        // Counts frames, which are steps only because each frame lasts one physics step;
        // PhysicsStepsUntil reads the step counter instead and works at other frame times.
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
        var fillAtFinish = float.NaN;
        bar.OnProgressFinished += () => fillAtFinish = bar.ProgressBarImage.fillAmount;
        bar.Initialize(0, 100, 0);

        bar.UpdateCurrentProgress(100);
        Assert.Equal(100f, bar.CurrentValue);
        Assert.Equal(0f, fillAtFinish);
        Assert.Equal(0f, bar.ProgressBarImage.fillAmount);
        Assert.Equal(10, StepsUntil(() => bar.ProgressBarImage.fillAmount == 1f));
        rig.Frames(1, Step);
        Assert.Equal(0, rig.World.Routines.Count);
    }

    [Fact]
    public void ActuallyAndVisually_ValueStaysDuringTheCall_AndLandsAtTheHundredthStep()
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        // Starts outside 0 to 100; reading 100 afterwards shows that the event came with the value
        // already at its target.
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
        // A wrong fill, set by hand, tells a redraw from no redraw: the value 100 must bring it
        // back to 1.
        bar.ProgressBarImage.fillAmount = 0.5f;
        bar.UpdateCurrentProgress(0);
        Assert.Equal(1f, bar.ProgressBarImage.fillAmount);
        Assert.False(bar.Finished);
    }

    [Fact]
    public void ActuallyAndVisually_NewTarget_TakesOverFromTheValueReachedAndLandsSmoothDurationLater()
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        bar.Initialize(0, 100, 0);
        bar.UpdateCurrentProgress(100);
        // Twenty of the hundred steps leave the glide well under way, so the next update
        // interrupts it.
        rig.Frames(20, Step);
        var reached = bar.CurrentValue;
        Assert.InRange(reached, 1f, 99f);

        bar.UpdateCurrentProgress(0);
        // The takeover itself moves nothing; the first change comes with a later step.
        Assert.Equal(reached, bar.CurrentValue);
        var previous = bar.CurrentValue;
        var steps = StepsUntil(() =>
        {
            // Runs on each step, so a leftover of the upward glide would be caught even if the
            // value still reached 0.
            Assert.True(bar.CurrentValue <= previous, "the value went back up");
            previous = bar.CurrentValue;
            return bar.CurrentValue == 0f;
        });

        // smoothDuration 1 s is 50 physics steps of 0.02 s.
        Assert.Equal(50, steps);
        rig.Frames(1, Step);
        Assert.Equal(0, rig.World.Routines.Count);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    [InlineData(150)]
    public void ActuallyAndVisually_TakeOverSentAgainEveryFrame_LandsSmoothDurationAfterTheFirstRequest(int framesPerSecond)
    {
        var frameTime = 1f / framesPerSecond;
        var bar = Bar(SmoothType.ActuallyAndVisually);
        bar.Initialize(0, 100, 0);
        bar.UpdateCurrentProgress(100);
        // This is 1.2 s at each rate, as 60, 120 or 180 frames; the glide to 100 takes 2 s, so it
        // is still running.
        rig.Frames((int)(1.2f * framesPerSecond), frameTime);
        var reached = bar.CurrentValue;
        var requestedAt = rig.World.Time.Time;

        bar.UpdateCurrentProgress(30);
        Assert.Equal(reached, bar.CurrentValue);
        var landedAt = LandingWhileSentEveryFrame(bar, 30, frameTime);

        // The landing is due 1 s after the request, but can only fall on a physics step, so up to
        // one step of 0.02 s is allowed.
        Assert.InRange(landedAt - (requestedAt + 1.0), -1e-6, Step + 1e-6);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    [InlineData(150)]
    public void ActuallyAndVisually_SameTargetSentEveryFrame_LandsAsASingleRequestDoes(int framesPerSecond)
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        bar.Initialize(0, 100, 0);
        var first = rig.World.Time.PhysicsStepCount;

        LandingWhileSentEveryFrame(bar, 100, 1f / framesPerSecond);

        // Were the glide to start afresh with each repeat, it would need more than the 100 steps
        // of a single request. Counting steps makes the result the same at 50, 100 and 150 frames
        // per second.
        Assert.Equal(100, rig.World.Time.PhysicsStepCount - first);
    }

    /// <summary>Sends the target before every frame until the value lands on it; the physics clock of the landing step.</summary>
    private double LandingWhileSentEveryFrame(GOLineProgressBar bar, float target, float frameTime)
    {
        for (var i = 0; i < 2000; i++)
        {
            bar.UpdateCurrentProgress(target);
            rig.Frames(1, frameTime);
            if (bar.CurrentValue == target)
            {
                // The physics clock is used because, above 50 frames per second, game time can be
                // past the step that landed.
                return rig.World.Time.FixedTime;
            }
        }

        // NaN lies outside the range that the takeover test asserts, so a glide that never lands
        // fails there.
        return double.NaN;
    }

    [Theory]
    [InlineData(SmoothType.VisuallyOnly, 0f)]
    [InlineData(SmoothType.ActuallyAndVisually, -1f)]
    public void Smoothing_WithoutAPositiveDuration_LogsOnceAndUpdatesAtOnce(SmoothType type, float duration)
    {
        var bar = Bar(type, duration);
        bar.Initialize(0, 100, 0);
        bar.UpdateCurrentProgress(40);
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

    [Theory]
    [InlineData(50f, float.NaN)]
    [InlineData(50f, float.PositiveInfinity)]
    [InlineData(50f, float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity, 50f)]
    [InlineData(float.NegativeInfinity, 50f)]
    [InlineData(float.NaN, 50f)]
    public void ActuallyAndVisually_ToOrFromANonFiniteValue_TakesTheTargetAtOnce(float from, float target)
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        bar.Initialize(0, 100, from);
        bar.UpdateCurrentProgress(target);
        // Assert.Equal treats NaN as equal to NaN, so this also holds for the NaN target.
        Assert.Equal(target, bar.CurrentValue);
        rig.Frames(1, Step);
        Assert.Equal(0, rig.World.Routines.Count);
    }

    /// <summary>Physics steps run after the glide's first step, until the condition holds; −1 if it never does.</summary>
    private int PhysicsStepsUntil(Func<bool> done, float frameTime)
    {
        var first = rig.World.Time.PhysicsStepCount;
        for (var i = 0; i < 1000; i++)
        {
            rig.Frames(1, frameTime);
            if (done())
            {
                // A difference of step counts, since at 1/90 s some frames contain no physics step
                // at all.
                return (int)(rig.World.Time.PhysicsStepCount - first);
            }
        }

        return -1;
    }

    [Theory]
    [InlineData(SmoothType.ActuallyAndVisually, 0.02f, 100)]
    [InlineData(SmoothType.ActuallyAndVisually, 1f / 60f, 100)]
    [InlineData(SmoothType.ActuallyAndVisually, 1f / 90f, 100)]
    [InlineData(SmoothType.VisuallyOnly, 0.02f, 10)]
    [InlineData(SmoothType.VisuallyOnly, 1f / 60f, 10)]
    [InlineData(SmoothType.VisuallyOnly, 1f / 90f, 10)]
    public void Glide_AtAnyFrameRate_LandsAtTheSamePhysicsStep(SmoothType type, float frameTime, int steps)
    {
        var bar = Bar(type);
        bar.Initialize(0, 100, 0);
        // Seven frames of 1/60 s are 0.117 s, or 5.8 physics steps, so the update comes between
        // two steps rather than on one.
        rig.Frames(7, frameTime);
        bar.UpdateCurrentProgress(100);
        Assert.Equal(steps, PhysicsStepsUntil(() => bar.ProgressBarImage.fillAmount == 1f, frameTime));
    }

    [Fact]
    public void ActuallyAndVisually_BegunBeforeTheFramesPhysicsSteps_NeverStepsAway()
    {
        var bar = Bar(SmoothType.ActuallyAndVisually);
        bar.Initialize(0, 100, 50);
        // The sender starts in a frame (0.0367 s to 0.0533 s) whose physics step (at 0.04 s) follows its OnStart.
        rig.Frames(1, 1f / 60f);
        var sender = rig.World.CreateObject("Sender").AddComponent<GlideOnStart>();
        // Both must be set before the next frame, in which the sender's OnStart runs.
        sender.Bar = bar;
        sender.Target = 100;
        var lowest = bar.CurrentValue;
        for (var i = 0; i < 10; i++)
        {
            rig.Frames(1, 1f / 60f);
            lowest = MathF.Min(lowest, bar.CurrentValue);
        }

        Assert.Equal(50f, lowest);
        // Rules out that the lowest value stayed at 50 only because the bar did not move.
        Assert.True(bar.CurrentValue > 50f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Update_WithAnUndefinedSmoothType_DoesNothing(float duration)
    {
        // The cast gives a value outside the defined 0 to 2. A duration of 0 is tried too, to show
        // that the error about it is not logged for such a type.
        var bar = Bar((SmoothType)7, duration);
        bar.Initialize(0, 100, 30);
        bar.UpdateCurrentProgress(100);
        Assert.Equal((30f, false), (bar.CurrentValue, bar.Finished));
        Assert.Equal(0.3f, bar.ProgressBarImage.fillAmount, 5);
        Assert.DoesNotContain(rig.Test.Lines.Entries, e => e.Level == LogLevel.Error);
    }
}
