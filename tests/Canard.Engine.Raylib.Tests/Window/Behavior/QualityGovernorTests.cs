using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Raylib.Window;

namespace Canard.Engine.Raylib.Tests.Window.Behavior;

/// <summary>
/// The governor against a simulated machine: each look has a busy time per frame (which may change over time), the
/// window runs at 60 frames a second with a budget of a sixtieth, and a scene is loaded at the start.
/// </summary>
public class QualityGovernorTests
{
    private const double Budget = 1000.0 / 60.0;
    private const double Frame = 1.0 / 60.0;

    private sealed class Run
    {
        public Run(bool supersampleHelps = true)
        {
            Quality = new RenderQuality { SupersampleHelps = supersampleHelps };
            Governor = new QualityGovernor(Quality);
            Governor.Apply(540, 960);
            Governor.SceneLoaded(0);
        }

        public RenderQuality Quality { get; }

        public QualityGovernor Governor { get; }

        public double Now { get; private set; }

        /// <summary>The look of every frame played.</summary>
        public List<Look> Looks { get; } = new();

        /// <summary>Plays frames for <paramref name="seconds"/>, each as busy as <paramref name="cost"/> says for the look and the time.</summary>
        public Run For(double seconds, Func<Look, double, double> cost)
        {
            for (var end = Now + seconds; Now < end;)
            {
                Now += Frame;
                Looks.Add(Governor.Look);
                Governor.Observe(cost(Governor.Look, Now), Budget, Now);
                Governor.Apply(540, 960);
            }

            return this;
        }

        public Run For(double seconds, params double[] costs) => For(seconds, (look, _) => costs[(int)look]);

        /// <summary>The looks of the frames in the last <paramref name="seconds"/>.</summary>
        public IEnumerable<Look> Last(double seconds) => Looks.Skip(Looks.Count - (int)(seconds * 60));
    }

    [Theory]
    [InlineData(540, 960, 1024)]
    [InlineData(1080, 1920, 2048)]
    [InlineData(960, 540, 1024)]
    [InlineData(120, 200, 256)]
    [InlineData(4000, 3000, 2048)]
    public void FullShadowMapSize_WindowSize_AboutOneTexelPerPixelWithinLimits(int width, int height, int expected) =>
        Assert.Equal(expected, RenderQuality.FullShadowMapSize(width, height));

    [Fact]
    public void Governor_Start_SoftShadowsAtTheWindowsSizeWithoutSupersampling()
    {
        var run = new Run();

        Assert.Equal(Look.Middle, run.Governor.Look);
        Assert.Equal(1024, run.Quality.ShadowMapSize);
        Assert.True(run.Quality.SoftShadows);
        Assert.Equal(1f, run.Quality.SceneScale);
    }

    [Fact]
    public void Governor_FirstSecondAfterALoad_IsNotJudged()
    {
        // Building the scene makes the first frames very slow; they say nothing of the look.
        var run = new Run().For(QualityGovernor.LoadSeconds - 0.05, 200, 200, 200, 200);
        Assert.All(run.Looks, l => Assert.Equal(Look.Middle, l));

        run.Governor.SceneLoaded(run.Now);
        run.For(QualityGovernor.LoadSeconds - 0.05, 200, 200, 200, 200);
        Assert.All(run.Looks, l => Assert.Equal(Look.Middle, l));

        run.For(1.0, 200, 200, 200, 200);
        Assert.Equal(Look.Low, run.Governor.Look);
    }

    [Theory]
    [InlineData(new double[] { 5, 9, 20, 40 }, Look.Low)]
    [InlineData(new double[] { 5, 17, 20, 40 }, Look.Lowest)]
    [InlineData(new double[] { 30, 30, 30, 30 }, Look.Lowest)]
    [InlineData(new double[] { 2, 4, 14, 40 }, Look.Middle)]
    public void Governor_LateFrames_StepDownOneStepAtATimeToTheFirstLookThatHolds(double[] costs, Look settled)
    {
        var run = new Run().For(8.0, costs);

        Assert.Equal(settled, run.Governor.Look);
        Assert.All(run.Last(3.0), l => Assert.Equal(settled, l));
        // One step at a time: never two steps between one frame and the next.
        Assert.All(run.Looks.Zip(run.Looks.Skip(1)), p => Assert.InRange((int)p.Second - (int)p.First, -1, 1));
    }

    [Fact]
    public void Governor_Room_ClimbsToTheFullLookAndStays()
    {
        var run = new Run().For(6.0, 1.5, 2.5, 3.5, 11);

        Assert.Equal(Look.Full, run.Governor.Look);
        Assert.Equal(RenderQuality.SupersampleScale, run.Quality.SceneScale);
        Assert.All(run.Last(3.0), l => Assert.Equal(Look.Full, l));
    }

    [Fact]
    public void Governor_SupersamplingDoesNotHelp_StaysAtTheWindowsSize()
    {
        var run = new Run(supersampleHelps: false).For(6.0, 1, 1, 1, 1);

        Assert.Equal(Look.Middle, run.Governor.Look);
        Assert.Equal(1f, run.Quality.SceneScale);
    }

    [Theory]
    [InlineData(3.5, Look.Full)]
    [InlineData(5.0, Look.Middle)]
    public void Governor_BurstOfLateFrames_StepsDownAndClimbsBackOnlyWhenTheLookThatHeldFitsAgain(double middleAfter, Look settled)
    {
        // The full look holds (3.1 times the middle one); for a second and a half (confetti, another program) every
        // look costs 30 ms; then the machine is as before, or busier, so the full look would cost 15.7 ms.
        double Cost(Look look, double now) => now switch
        {
            < 5.0 => new[] { 1.5, 2.5, 3.5, 11 }[(int)look],
            < 6.5 => 30,
            _ => new[] { 1.5, 2.5, middleAfter, middleAfter * 11 / 3.5 }[(int)look],
        };

        var run = new Run().For(5.0, Cost);
        Assert.Equal(Look.Full, run.Governor.Look);

        run.For(1.5, Cost);
        Assert.True(run.Governor.Look < Look.Full, "late frames step the look down");

        var before = run.Looks.Count;
        run.For(10.0, Cost);
        Assert.Equal(settled, run.Governor.Look);
        Assert.All(run.Last(3.0), l => Assert.Equal(settled, l));
        if (settled == Look.Middle)
        {
            // What the full look was seen to cost says it no longer fits: it is not tried.
            Assert.DoesNotContain(Look.Full, run.Looks.Skip(before + 60));
        }
    }

    /// <summary>
    /// Regression: the look a level starts at (the middle one) was never climbed to there, so nothing was known of
    /// what it costs over the one below but what a step usually costs; one that held with little room (14.6 ms of
    /// 16.7) did not look as if it fitted from the low look after a burst, and the level stayed on the low look.
    /// </summary>
    [Theory]
    [InlineData(12.0, 14.6, Look.Middle)]
    [InlineData(14.0, 17.0, Look.Low)]
    public void Governor_BurstAtTheLookTheLevelStartedAt_ClimbsBackToItOnlyWhenItHoldsAgain(double lowAfter, double middleAfter, Look settled)
    {
        double Cost(Look look, double now) => now switch
        {
            < 4.0 => new[] { 6, 12, 14.6, 40 }[(int)look],
            < 5.5 => 30,
            _ => new[] { lowAfter / 2, lowAfter, middleAfter, 40 }[(int)look],
        };

        var run = new Run().For(4.0, Cost);
        Assert.Equal(Look.Middle, run.Governor.Look);

        run.For(1.5, Cost);
        Assert.True(run.Governor.Look < Look.Middle, "late frames step the look down");

        var before = run.Looks.Count;
        run.For(10.0, Cost);
        Assert.Equal(settled, run.Governor.Look);
        Assert.All(run.Last(3.0), l => Assert.Equal(settled, l));
        // Where the machine stays busier, the middle look is tried once, then left for good.
        var after = run.Looks.Skip(before).ToList();
        var tries = Enumerable.Range(1, after.Count - 1).Count(i => after[i] == Look.Middle && after[i - 1] != Look.Middle);
        Assert.Equal(1, tries);
    }

    [Fact]
    public void Governor_LookThatRanLateAsSoonAsTried_IsTriedAgainOnlyAfterAWaitThatDoubles()
    {
        // The middle look leaves room by the usual measure, but the full one costs five times as much here.
        var run = new Run().For(80.0, 1.5, 2.5, 4, 20);

        var starts = Enumerable.Range(1, run.Looks.Count - 1).Where(i => run.Looks[i] == Look.Full && run.Looks[i - 1] != Look.Full).Select(i => i / 60.0).ToList();
        Assert.Equal(4, starts.Count);
        Assert.InRange(starts[1] - starts[0], QualityGovernor.FirstRetrySeconds, QualityGovernor.FirstRetrySeconds + 1.5);
        Assert.InRange(starts[2] - starts[1], 2 * QualityGovernor.FirstRetrySeconds, 2 * QualityGovernor.FirstRetrySeconds + 1.5);
        Assert.InRange(starts[3] - starts[2], 4 * QualityGovernor.FirstRetrySeconds, 4 * QualityGovernor.FirstRetrySeconds + 1.5);
        Assert.Equal(Look.Middle, run.Governor.Look);
        // Each try lasts no longer than it takes to judge it.
        Assert.InRange(run.Looks.Count(l => l == Look.Full), 4, 4 * 60 * (QualityGovernor.SettleSeconds + QualityGovernor.WindowFrames / 60.0) + 4);

        // Once the machine has more room the full look fits at its next try and stays.
        run.For(90.0, 1, 1.5, 2, 10);
        Assert.Equal(Look.Full, run.Governor.Look);
        Assert.All(run.Last(10.0), l => Assert.Equal(Look.Full, l));
    }

    [Fact]
    public void Governor_NewLevel_ForgetsWhatTheLastOneCost()
    {
        // A heavy level learns that the full look does not fit; the next, lighter one climbs to it at once.
        var run = new Run().For(9.0, 1.5, 2.5, 4, 20);
        Assert.Equal(Look.Middle, run.Governor.Look);

        run.Governor.SceneLoaded(run.Now);
        run.For(4.0, 1, 1.5, 2, 8);
        Assert.Equal(Look.Full, run.Governor.Look);
    }

    [Fact]
    public void Governor_HeldLook_NeverChanges()
    {
        var quality = new RenderQuality { SupersampleHelps = true };
        var governor = new QualityGovernor(quality, Look.Low);
        governor.SceneLoaded(0);
        for (var now = 0.0; now < 10.0; now += Frame)
        {
            governor.Observe(now < 5 ? 1 : 100, Budget, now);
        }

        Assert.Equal(Look.Low, governor.Look);
    }
}
