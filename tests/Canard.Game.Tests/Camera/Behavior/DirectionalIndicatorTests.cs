/*
 * Checks the two indicators that show a swinging value: one turns a pin by the value of a slider,
 * the other writes to a slider with a sign that can be flipped. The Arc helper wires a bar from -2
 * to 2 and a pin to the arc indicator, and the tests set the bar, run one frame and read the pin.
 * The slider indicator is driven through its methods by name, without a frame.
 */
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;
using Canard.Game.Camera;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Camera.Behavior;

public class DirectionalIndicatorTests
{
    private static (TestWorld World, Slider Bar, RectTransform Pin, DirectionalIndicator_Arc Arc) Arc(float step, float smoothStep)
    {
        var t = new TestWorld();
        var bar = t.World.CreateObject("RollBar");
        bar.AddComponent<RectTransform>();
        var slider = bar.AddComponent<Slider>();
        slider.minValue = -2f;
        slider.maxValue = 2f;
        var pin = t.World.CreateObject("Pin").AddComponent<RectTransform>();
        var arc = t.World.CreateObject("Arc").AddComponent<DirectionalIndicator_Arc>()
            .Set("rollBar", slider).Set("pinContainer", pin).Set("step", step).Set("smoothStep", smoothStep);
        return (t, slider, pin, arc);
    }

    [Theory]
    [InlineData(2f, 90f)]
    [InlineData(1f, 45f)]
    [InlineData(-1f, -45f)]
    public void Arc_WithoutSmoothing_TurnsStraightToValueOverMaxTimesStep(float value, float expectedZ)
    {
        var (t, bar, pin, _) = Arc(step: 90f, smoothStep: 0f);
        bar.value = value;
        t.Frames(1);
        // The angle is value / maxValue × step, so -1 gives -1 / 2 × 90 = -45. DeltaAngle brings
        // an angle such as 315 back to -45, whichever form the Euler angles take.
        Assert.Equal(expectedZ, Canard.Engine.Values.MathX.DeltaAngle(0f, pin.localEulerAngles.Z), 3);
    }

    [Fact]
    public void Arc_WithSmoothing_ClosesAShareOfTheGapPerFramePacedByThePhysicsStep()
    {
        var (t, bar, pin, arc) = Arc(step: 90f, smoothStep: 10f);
        bar.value = 2f;
        t.Frames(1);

        // Factor 0.02 × 10 = 0.2 of the gap from 0 to 2, whatever the frame time.
        Assert.Equal(0.4f, (float)Fields.Get(arc, "smoothedAmount")!, 4);
        // The smoothed amount replaces the bar's value in the same formula: 0.4 / 2 × 90 = 18.
        Assert.Equal(18f, pin.localEulerAngles.Z, 3);
    }

    [Fact]
    public void Slider_SetValueFollowsTheDirection()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Indicator");
        obj.AddComponent<RectTransform>();
        var slider = obj.AddComponent<Slider>();
        slider.minValue = -5f;
        slider.maxValue = 5f;
        var indicator = obj.AddComponent<DirectionalIndicator_Slider>();

        Fields.Call(indicator, "SetValue", 3);
        // Kept in a local because the second SetValue overwrites the same slider. The same input 3
        // gives -3 at first and 3 after the change of direction.
        var before = slider.value;
        Fields.Call(indicator, "ChangeDirection");
        Fields.Call(indicator, "SetValue", 3);

        Assert.Equal((-3f, 3f), (before, slider.value));
    }
}
