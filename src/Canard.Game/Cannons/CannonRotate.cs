using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Routines;
using Canard.Engine.Scenes;

namespace Canard.Game.Cannons;

/// <summary>
/// Turns a cannon (or a part of it) once by an angle, without end, or between two angles, following the
/// mechanism protocol: work flag, activation volume, stop volume and hand-over to <see cref="nextAction"/>.
/// A parked animal hangs under the cannon's fire transform, so it turns along and the throw aims with it.
/// </summary>
public sealed class CannonRotate : Component
{
    public enum activateOn
    {
        onStart = 0,
        onCollider = 1,
        onColliderExit = 2,
    }

    public enum rotateType
    {
        single = 0,
        regular = 1,
        pendulum = 2,
    }

    private const float ActivateDelaySeconds = 0.01f;

    public string numberCannon = string.Empty;
    public activateOn StartRotate;
    public rotateType Typerotate;
    public SceneObject? cannonObject;

    [Help("Однократное вращение")]
    public bool oneTimeRotation;

    [Help("Угол поворота 1")]
    public float rotationAngle1;

    [Help("Угол поворота 2")]
    public float rotationAngle2;

    [Help("Скорость вращения")]
    public float rotateSpeed;

    [Help("Поворачиваем по оси X")]
    public bool rotationX;

    [Help("Поворачиваем по оси Y")]
    public bool rotationY;

    [Help("Поворачиваем по оси Z")]
    public bool rotationZ;

    [Help("Поворот по осу в отрицательную сторону")]
    public bool isReverse;

    [Help("объект для коллайдера")]
    public TriggerObject? colliderObject;

    [Help("объект при соприкосновении с которым останавливается поворот")]
    public TriggerObject? stopObject;

    [NonSerialized]
    private bool directionChanged;
    [NonSerialized]
    private bool isStart = true;
    [NonSerialized]
    private bool onWork = true;
    [NonSerialized]
    private bool firstRotate = true;
    [NonSerialized]
    private Vector3 rotationDirection;
    [NonSerialized]
    private Vector3 rotationVector;
    [NonSerialized]
    private Vector3 rotationVector2;
    [NonSerialized]
    private CannonEvents? cannonEvents;
    [NonSerialized]
    private Quaternion startRotation = Quaternion.Identity;
    [NonSerialized]
    private Quaternion endRotation = Quaternion.Identity;

    public CannonRotate? nextAction;

    public bool GetOnWork() => onWork;

    public void SetOnWorkTrue() => onWork = true;

    public void SetOnWorkFalse() => onWork = false;

    public float SetRotationDirection(bool rotation) => rotation ? 1f : 0f;

    protected override void OnCreate()
    {
        rotationDirection = new Vector3(SetRotationDirection(rotationX), SetRotationDirection(rotationY), SetRotationDirection(rotationZ));
        if (isReverse)
        {
            rotationDirection = -rotationDirection;
        }

        cannonEvents = GetComponent<CannonEvents>();
        nextAction?.SetOnWorkFalse();
    }

    protected override void OnEnable()
    {
        if (cannonEvents is null)
        {
            return;
        }

        cannonEvents.OnActivate += () => StartRoutine(Activate());
        cannonEvents.OnDeactivate += Deactivate;
    }

    protected override void OnPhysicsStep()
    {
        if (!onWork)
        {
            return;
        }

        // A stopped mechanism hands over but still takes this step.
        if (stopObject is not null && stopObject.GetCollided())
        {
            Finish();
        }

        if (ActivationRule.Holds((int)StartRotate, colliderObject))
        {
            RotationMethod();
        }
    }

    private IEnumerator<Wait> Activate()
    {
        yield return Wait.Seconds(ActivateDelaySeconds);
        onWork = true;
    }

    private void Deactivate() => onWork = false;

    private Transform Turned => (cannonObject ?? SceneObject).Transform;

    private bool IsAtEnd => !RotationStep.Differs(Turned.Rotation, endRotation);

    private void RotationMethod()
    {
        if (isStart)
        {
            var current = Turned.Rotation;
            startRotation = current;
            rotationVector = rotationDirection * (rotationAngle1 > 180f ? 180f : rotationAngle1);
            endRotation = RotationStep.Offset(current, rotationVector);
            rotationVector2 = rotationDirection * rotationAngle2;
            isStart = false;
        }

        switch (Typerotate)
        {
            case rotateType.pendulum:
                RotationPendulum();
                break;
            case rotateType.regular:
                RotateRegular();
                break;
            case rotateType.single:
                RotationOnAngleOneTime();
                break;
        }
    }

    private void RotateOnAngle() => Turned.Rotation = RotationStep.Towards(Turned.Rotation, endRotation, rotateSpeed / 200f);

    private void RotationOnAngleOneTime()
    {
        if (!IsAtEnd)
        {
            RotateOnAngle();
            return;
        }

        // A turn beyond 180 degrees runs as a 180-degree leg and then the rest, each along the shorter arc.
        if (rotationAngle1 > 180f && firstRotate)
        {
            rotationVector = rotationDirection * (rotationAngle1 - 180f);
            endRotation = RotationStep.Offset(Turned.Rotation, rotationVector);
            firstRotate = false;
            return;
        }

        Finish();
    }

    private void RotateRegular() => Turned.Rotate(rotationDirection * rotateSpeed * 0.25f * World.Time.DeltaTime);

    private void RotationPendulum()
    {
        if (!IsAtEnd)
        {
            RotateOnAngle();
            return;
        }

        if (!oneTimeRotation)
        {
            var wasChanged = directionChanged;
            directionChanged = !directionChanged;
            endRotation = wasChanged
                ? RotationStep.Offset(startRotation, rotationVector)
                : RotationStep.Offset(startRotation, -rotationVector2);
        }
        else if (!directionChanged)
        {
            // Rests at the first side for good; the work flag stays set and nothing is handed over.
            rotationVector = -rotationVector;
            directionChanged = true;
        }
    }

    private void Finish()
    {
        onWork = false;
        nextAction?.SetOnWorkTrue();
    }
}
