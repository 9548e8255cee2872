using Canard.Engine.Core;
using Canard.Engine.Routines;

namespace Canard.Game.Cannons;

/// <summary>
/// Turns a cannon (or a part of it) once by an angle, without end, or between two angles. Its cannon's
/// <see cref="CannonEvents.OnActivate"/> and <see cref="CannonEvents.OnDeactivate"/> switch it on and off.
/// A parked animal hangs under the cannon's fire transform, so it turns along and the throw aims with it.
/// </summary>
public sealed class CannonRotate : RotatingMechanism<CannonRotate>
{
    private const float ActivateDelaySeconds = 0.01f;

    public string numberCannon = string.Empty;
    public SceneObject? cannonObject;

    [NonSerialized]
    private CannonEvents? cannonEvents;

    protected override SceneObject? TurnedObject => cannonObject;

    protected override void OnCreate()
    {
        base.OnCreate();
        cannonEvents = GetComponent<CannonEvents>();
    }

    protected override void OnEnable()
    {
        if (cannonEvents is null)
        {
            return;
        }

        cannonEvents.OnActivate += () => StartRoutine(Activate());
        cannonEvents.OnDeactivate += SetOnWorkFalse;
    }

    /// <summary>Swings between the first angle on one side and the second angle on the other.</summary>
    protected override void TurnPendulumAround()
    {
        var wasChanged = directionChanged;
        directionChanged = !directionChanged;
        var otherSide = -(rotationDirection * rotationAngle2);
        endRotation = RotationStep.Offset(startRotation, wasChanged ? rotationVector : otherSide);
        legTurn = wasChanged ? rotationVector - otherSide : otherSide - rotationVector;
    }

    private IEnumerator<Wait> Activate()
    {
        yield return Wait.Seconds(ActivateDelaySeconds);
        SetOnWorkTrue();
    }
}
