using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Game.Cannons;

/// <summary>
/// What the turning mechanisms share: once by an angle (beyond 180 degrees in two legs along the shorter arc),
/// without end, or to and fro, one step of <c>rotateSpeed</c> / 200 degrees per physics step, under the
/// mechanism protocol: work flag, activation volume, stop volume and hand-over to <see cref="nextAction"/>.
/// The two kinds differ in what they turn, where a pendulum turns back, and how a cannon switches them.
/// </summary>
public abstract class RotatingMechanism<TSelf> : Component
    where TSelf : RotatingMechanism<TSelf>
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

    public activateOn StartRotate;
    public rotateType Typerotate;

    [Help("Однократное вращение")]
    public bool oneTimeRotation;

    [Help("Угол поворота 1")]
    public float rotationAngle1;

    [Help("Угол поворота 2")]
    public float rotationAngle2;

    [Help("Скорость вращения")]
    [NonNegative]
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

    public TSelf? nextAction;

    [NonSerialized]
    protected bool directionChanged;
    [NonSerialized]
    protected Vector3 rotationDirection;
    [NonSerialized]
    protected Vector3 rotationVector;
    [NonSerialized]
    protected Quaternion startRotation = Quaternion.Identity;
    [NonSerialized]
    protected Quaternion endRotation = Quaternion.Identity;
    /// <summary>The Euler offset the current leg turns by; it decides the way round of a half-turn leg.</summary>
    [NonSerialized]
    protected Vector3 legTurn;
    [NonSerialized]
    private bool isStart = true;
    [NonSerialized]
    private bool onWork = true;
    [NonSerialized]
    private bool firstRotate = true;

    public bool GetOnWork() => onWork;

    public void SetOnWorkTrue() => onWork = true;

    public void SetOnWorkFalse() => onWork = false;

    public float SetRotationDirection(bool rotation) => rotation ? 1f : 0f;

    /// <summary>The object that turns; the mechanism's own when none is set.</summary>
    protected abstract SceneObject? TurnedObject { get; }

    /// <summary>Sets the next end of an endless pendulum swing once the current one is reached.</summary>
    protected abstract void TurnPendulumAround();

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

    private Transform Turned => (TurnedObject ?? SceneObject).Transform;

    private bool IsAtEnd => !RotationStep.Differs(Turned.Rotation, endRotation);

    private void RotationMethod()
    {
        if (isStart)
        {
            var current = Turned.Rotation;
            startRotation = current;
            rotationVector = rotationDirection * (rotationAngle1 > 180f ? 180f : rotationAngle1);
            endRotation = RotationStep.Offset(current, rotationVector);
            legTurn = rotationVector;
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

    private void RotateOnAngle() => Turned.Rotation = RotationStep.Towards(Turned.Rotation, endRotation, rotateSpeed / 200f, legTurn);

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
            legTurn = rotationVector;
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
            TurnPendulumAround();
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
