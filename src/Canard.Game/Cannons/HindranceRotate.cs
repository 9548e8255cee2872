using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Game.Cannons;

/// <summary>
/// Turns a hindrance once by an angle, without end, or to and fro symmetrically about its start. Needs no cannon.
/// </summary>
public sealed class HindranceRotate : RotatingMechanism<HindranceRotate>
{
    public string numberObject = string.Empty;

    [Help("Объект вращения")]
    public SceneObject? cannonObject;

    protected override SceneObject? TurnedObject => cannonObject;

    /// <summary>The two sides mirror each other about the start, whatever the second angle holds.</summary>
    protected override void TurnPendulumAround()
    {
        rotationVector = -rotationVector;
        endRotation = RotationStep.Offset(startRotation, rotationVector);
        legTurn = 2f * rotationVector;
    }
}
