using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Raylib.Window;

namespace Canard.Engine.Raylib.Tests.Window.Behavior;

public class QualityGovernorTests
{
    private const double Budget = 1000.0 / 60.0;

    private static (QualityGovernor Governor, RenderQuality Quality) Make(bool supersampleHelps = true)
    {
        var quality = new RenderQuality { SupersampleHelps = supersampleHelps };
        var governor = new QualityGovernor(quality);
        governor.Apply(540, 960);
        return (governor, quality);
    }

    /// <summary>Feeds whole half-second windows of frames that each keep the program busy for <paramref name="busyMs"/>.</summary>
    private static double Feed(QualityGovernor governor, double busyMs, int windows, double now)
    {
        for (var w = 0; w < windows; w++)
        {
            for (var f = 0; f < QualityGovernor.WindowFrames; f++)
            {
                now += 1.0 / 60.0;
                governor.Observe(busyMs, Budget, now);
                governor.Apply(540, 960);
            }
        }

        return now;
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
        var (governor, quality) = Make();

        Assert.Equal(2, governor.Level);
        Assert.Equal(1024, quality.ShadowMapSize);
        Assert.True(quality.SoftShadows);
        Assert.Equal(1f, quality.SceneScale);
    }

    [Fact]
    public void Governor_LateFrames_StepsDownOneStepAtATimeToTheLowest()
    {
        var (governor, quality) = Make();

        var now = Feed(governor, Budget * 1.5, 1, 0);
        Assert.Equal(1, governor.Level);
        Assert.Equal(512, quality.ShadowMapSize);
        Assert.False(quality.SoftShadows);

        // The window right after a change only settles; the next one judges.
        now = Feed(governor, Budget * 1.5, 1, now);
        Assert.Equal(1, governor.Level);
        now = Feed(governor, Budget * 1.5, 1, now);
        Assert.Equal(0, governor.Level);
        Assert.Equal(QualityGovernor.LowestShadowMap, quality.ShadowMapSize);
        Assert.Equal(QualityGovernor.LowSceneScale, quality.SceneScale);

        Feed(governor, Budget * 3, 6, now);
        Assert.Equal(0, governor.Level);
    }

    [Fact]
    public void Governor_RoomForTwoSeconds_StepsUpToSupersampling()
    {
        var (governor, quality) = Make();

        var now = Feed(governor, Budget * 0.3, QualityGovernor.RoomWindows - 1, 0);
        Assert.Equal(2, governor.Level);
        Feed(governor, Budget * 0.3, 1, now);
        Assert.Equal(3, governor.Level);
        Assert.Equal(RenderQuality.SupersampleScale, quality.SceneScale);
    }

    [Fact]
    public void Governor_SupersamplingDoesNotHelp_StaysAtTheWindowsSize()
    {
        var (governor, quality) = Make(supersampleHelps: false);

        Feed(governor, Budget * 0.1, 20, 0);

        Assert.Equal(2, governor.Level);
        Assert.Equal(1f, quality.SceneScale);
    }

    [Fact]
    public void Governor_StepThatRanLate_IsTriedAgainOnlyAfterAWaitThatDoubles()
    {
        var (governor, _) = Make();
        var now = Feed(governor, Budget * 0.3, QualityGovernor.RoomWindows, 0);
        Assert.Equal(3, governor.Level);

        // Supersampling makes frames late: back down, and plenty of room does not bring it back for ten seconds.
        now = Feed(governor, Budget * 1.5, 2, now);
        Assert.Equal(2, governor.Level);
        now = Feed(governor, Budget * 0.3, 16, now);
        Assert.Equal(2, governor.Level);
        now = Feed(governor, Budget * 0.3, 6, now);
        Assert.Equal(3, governor.Level);

        // Late again: now the wait is twenty seconds.
        now = Feed(governor, Budget * 1.5, 2, now);
        Assert.Equal(2, governor.Level);
        now = Feed(governor, Budget * 0.3, 36, now);
        Assert.Equal(2, governor.Level);
        Feed(governor, Budget * 0.3, 6, now);
        Assert.Equal(3, governor.Level);
    }
}
