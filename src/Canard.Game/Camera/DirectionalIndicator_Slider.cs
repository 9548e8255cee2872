using Canard.Engine.Core;
using Canard.Engine.UI;

namespace Canard.Game.Camera;

/// <summary>Sets the slider on its object to a value or its negative, by a direction that can be flipped.</summary>
public sealed class DirectionalIndicator_Slider : Component
{
    private Slider? slider;
    private bool toIncrease;

    protected override void OnCreate() => slider = GetComponent<Slider>();

    private void SetValue(int value)
    {
        if (slider is not null)
        {
            slider.value = toIncrease ? value : -value;
        }
    }

    private void ChangeDirection() => toIncrease = !toIncrease;
}
