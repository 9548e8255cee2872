using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;

namespace Canard.Game.Camera;

/// <summary>Turns a pointer about Z by a slider's value: at the slider's maximum it stands at <c>step</c> degrees, optionally smoothed.</summary>
public sealed class DirectionalIndicator_Arc : Component
{
    // Filled from the scene file.
    [Help("Slider whose value turns the pointer")]
    private Slider? rollBar = null;
    [Help("The pointer to turn about Z")]
    private RectTransform? pinContainer = null;
    [Help("Degrees of turn at the slider's maximum")]
    private float step = 0f;
    [Help("Smoothing rate per second of physics time; 0 turns smoothing off")]
    private float smoothStep = 0f;

    private float smoothedAmount;
    private Vector3 resultRotation = Vector3.Zero;

    protected override void OnUpdate()
    {
        if (rollBar is not null)
        {
            RotateArrow(rollBar.value);
        }
    }

    private void RotateArrow(float amount)
    {
        if (smoothStep != 0f)
        {
            // The physics step length, not the frame time, paces the smoothing.
            var factor = Math.Clamp(World.Time.FixedDeltaTime * smoothStep, 0f, 1f);
            amount = smoothedAmount + (amount - smoothedAmount) * factor;
        }

        smoothedAmount = amount;
        resultRotation.Z = amount / rollBar!.maxValue * step;
        if (pinContainer is not null)
        {
            pinContainer.localEulerAngles = resultRotation;
        }
    }
}
