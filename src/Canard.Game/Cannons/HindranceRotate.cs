using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Game.Cannons;

/// <summary>
/// Turns a hindrance once by an angle, without end, or to and fro symmetrically about its start, following the
/// mechanism protocol: work flag, activation volume, stop volume and hand-over to <see cref="nextAction"/>.
/// Needs no cannon.
/// </summary>
public sealed class HindranceRotate : Component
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

    public string numberObject = string.Empty;
    public activateOn StartRotate;
    public rotateType Typerotate;

    [Help("Объект вращения")]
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

    public HindranceRotate? nextAction;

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
    private Quaternion startRotation = Quaternion.Identity;
    [NonSerialized]
    private Quaternion endRotation = Quaternion.Identity;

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

        nextAction?.SetOnWorkFalse();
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

    private Transform Turned => (cannonObject ?? SceneObject).Transform;

    private void RotationMethod()
    {
        if (isStart)
        {
            var current = Turned.Rotation;
            startRotation = current;
            rotationVector = rotationDirection * (rotationAngle1 > 180f ? 180f : rotationAngle1);
            endRotation = RotationStep.Offset(current, rotationVector);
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

    private bool IsAtEnd => !RotationStep.Differs(Turned.Rotation, endRotation);

    private void RotationOnAngleOneTime()
    {
        if (!IsAtEnd)
        {
            RotateOnAngle();
            return;
        }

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
            // The two sides mirror each other about the start.
            rotationVector = -rotationVector;
            endRotation = RotationStep.Offset(startRotation, rotationVector);
        }
        else if (!directionChanged)
        {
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
