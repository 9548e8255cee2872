/*
 * Checks that a slider keeps its value within its range and that pressing the track moves the
 * value to the pointer.
 */
using System.Numerics;
using Canard.Engine.Tests.UI.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Behavior;

public class SliderTests
{
    [Theory]
    [InlineData(-3f, -10f, 10f, -3f)]
    [InlineData(25f, -10f, 10f, 10f)]
    [InlineData(-25f, -10f, 10f, -10f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    public void Value_Set_ClampsToRange(float given, float min, float max, float expected)
    {
        var slider = new UIFixture().Add("Roll", default, new(600f, 40f)).SceneObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        // Set after both bounds, so it is clamped against the range of this row.
        slider.value = given;
        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Drag_PressOnTrack_MovesValueToPointer()
    {
        var ui = new UIFixture();
        var slider = ui.Add("Roll", default, new(600f, 60f)).SceneObject.AddComponent<Slider>();
        slider.maxValue = 10f;
        ui.Test.Input.PressPointer(new Vector2(540f + 150f, 960f));
        ui.Test.Frames(1);
        // The track runs from x 240 to 840, so 690 lies at 450 / 600 = 0.75 of it, and 0.75 × 10 =
        // 7.5.
        Assert.Equal(7.5f, slider.value, 3);
    }
}
