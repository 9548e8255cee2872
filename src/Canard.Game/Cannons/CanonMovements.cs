/*
 * Each physics step checks the work flag, then the stop volume, then the activation rule, and only
 * then moves the object. The first step that gets through fixes both targets from the current
 * position. Patrol and one-time movement share one stepping method, which on arrival zeroes the
 * speed and flips a flag; patrol restores the speed and reads the flag to pick its target, while
 * one-time movement stays at rest.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Game.Cannons;

/// <summary>
/// Slides its own object in a straight line, once to a target or back and forth between two, following the
/// mechanism protocol. A one-time movement never finishes by itself: only its stop volume hands over.
/// </summary>
public sealed class CanonMovements : Component
{
    public enum activateOn
    {
        onStart = 0,
        onCollider = 1,
        onColliderExit = 2,
    }

    public enum movementType
    {
        oneTimeMovement = 0,
        patrolMovement = 1,
    }

    /// <summary>
    /// Compared with a squared distance, so arrival means within 1e-5 units of the target.
    /// </summary>
    private const float SamePositionSquared = 1e-10f;

    public string numberObject = string.Empty;
    public activateOn StartMovement;
    public movementType typeMovement;

    [Help("Скорость движения")]
    [NonNegative]
    public float movementSpeed;

    /// <summary>
    /// The speed as it was at creation; patrol reloads it every step, so later changes to
    /// movementSpeed do not last there.
    /// </summary>
    [NonSerialized]
    private float movementSpeedBuffer;

    [Help("Дистанция до первой точки")]
    public Vector3 firstPoint;

    [Help("Дистанция до второй точки")]
    public Vector3 secondPoint;

    [Help("Нажми, если сначала до первой точки")]
    public bool isFirstPoint;

    [Help("объект для коллайдера")]
    public TriggerObject? colliderObject;

    [Help("объект при соприкосновении с которым останавливается поворот")]
    public TriggerObject? stopObject;

    public CanonMovements? nextAction;

    /// <summary>
    /// Selects the patrol target: false for the first, true for the second.
    /// </summary>
    [NonSerialized]
    private bool stoped;
    [NonSerialized]
    private Vector3 targetPosition1;
    [NonSerialized]
    private Vector3 targetPosition2;
    [NonSerialized]
    private Vector3 startPosition;
    [NonSerialized]
    private bool isStart = true;
    [NonSerialized]
    private bool onWork = true;

    public bool GetOnWork() => onWork;

    public void SetOnWorkTrue() => onWork = true;

    public void SetOnWorkFalse() => onWork = false;

    protected override void OnCreate()
    {
        movementSpeedBuffer = movementSpeed;
        startPosition = Transform.Position;
        // The next movement waits with its work flag clear until this one's stop volume hands
        // over.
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
            onWork = false;
            nextAction?.SetOnWorkTrue();
        }

        if (ActivationRule.Holds((int)StartMovement, colliderObject))
        {
            MovementMethod();
        }
    }

    private void MovementMethod()
    {
        // Targets are taken at the first active step, not at creation, so a movement that waited
        // starts from wherever the object is by then.
        if (isStart)
        {
            SetPositions();
        }

        switch (typeMovement)
        {
            case movementType.patrolMovement:
                PatrolMovement();
                break;
            case movementType.oneTimeMovement:
                SimpleMovement(targetPosition1);
                break;
        }
    }

    private void SetPositions()
    {
        startPosition = Transform.Position;
        isStart = false;
        // Both offsets count from the start, not from each other: start x = 2 with offsets 3 and
        // -1 gives targets 5 and 1, swapped when isFirstPoint is clear.
        targetPosition1 = startPosition + (isFirstPoint ? firstPoint : secondPoint);
        targetPosition2 = startPosition + (isFirstPoint ? secondPoint : firstPoint);
    }

    private void SimpleMovement(Vector3 target)
    {
        Transform.Position = MathX.MoveTowards(Transform.Position, target, movementSpeed * World.Time.DeltaTime);
        if ((Transform.Position - target).LengthSquared() < SamePositionSquared)
        {
            // Ends a one-time movement; its work flag stays set.
            movementSpeed = 0f;
            stoped = !stoped;
        }
    }

    private void PatrolMovement()
    {
        // Undoes the zero left by the last arrival, without which the patrol would stop at its
        // first target.
        movementSpeed = movementSpeedBuffer;
        SimpleMovement(stoped ? targetPosition2 : targetPosition1);
    }
}
