/*
 * Checks that a window placement survives a trip through a settings store, and that its size and
 * position are judged against a given screen. The store is in memory, so no window or settings
 * file is needed.
 */
using Canard.Engine.Raylib.Window;
using Canard.Engine.Settings;

namespace Canard.Engine.Raylib.Tests.Window.Api;

public class WindowPlacementTests
{
    [Fact]
    public void SaveThenLoad_GivesThePlacementBack_APartialOneIsNone()
    {
        var settings = new MemorySettingsStore();
        Assert.Null(WindowPlacement.Load(settings));

        var placement = new WindowPlacement(-30, 40, 600, 1000, true);
        placement.Save(settings);
        Assert.Equal(placement, WindowPlacement.Load(settings));

        // One missing key makes the whole load null, so a partly stored placement is not filled up
        // with defaults.
        settings.DeleteKey(WindowPlacement.KeyHeight);
        Assert.Null(WindowPlacement.Load(settings));
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1921, 1080, false)]
    [InlineData(40000, 30000, false)]
    [InlineData(179, 960, false)]
    [InlineData(540, 0, false)]
    [InlineData(-540, -960, false)]
    public void SizeFits_OnlyASizeTheScreenShowsWholeAndNotBelowTheSmallestWindow(int width, int height, bool fits) =>
        Assert.Equal(fits, new WindowPlacement(0, 0, width, height, false).SizeFits(1920, 1080));

    /// <summary>
    /// The window is 540 wide: at x = -400 it still shows 140 pixels and counts as on the screen,
    /// at -520 only 20 and does not. At 3160 just 40 pixels remain before the right screen ends at
    /// 3200.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(-400, 0, true)]
    [InlineData(-520, 0, false)]
    [InlineData(3160, 100, false)]
    [InlineData(100, -10, false)]
    [InlineData(100, 1060, false)]
    [InlineData(2020, 100, true)]
    public void PositionOn_OnlyWhereTheWindowsTopEdgeCanBeGrabbedOnThatScreen(int x, int y, bool on)
    {
        var placement = new WindowPlacement(x, y, 540, 960, false);

        // Two screens side by side: 1920 × 1080 at the origin, 1280 × 1024 to its right.
        Assert.Equal(on, placement.PositionOn(0, 0, 1920, 1080) || placement.PositionOn(1920, 0, 1280, 1024));
    }
}
