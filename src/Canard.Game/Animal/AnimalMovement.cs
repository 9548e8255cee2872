using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Scenes;
using Canard.Game.Core;

namespace Canard.Game.Animal;

/// <summary>
/// Flies the animal: a straight line at constant velocity while its body spins, until an event stops, turns
/// or re-launches it. The flight limit counts only while flying and restarts on a catch or a bounce.
/// </summary>
public sealed class AnimalMovement : Component
{
    [Help("The child that carries the visible body; it spins in flight")]
    public Transform? pivot;

    private AnimalEvents? events;
    private float moveSpeed;
    private Vector3 direction;
    private Vector3 rotation;
    private bool toFly;
    private float flyTimer;

    public AnimalMovement()
    {
        moveSpeed = GameConstants.AnimalMoveSpeed;
    }

    /// <summary>The current velocity (the launch direction already multiplied by the speed).</summary>
    public Vector3 Direction => direction;

    public bool ToFly => toFly;

    public float FlyTimer => flyTimer;

    public Vector3 Rotation => rotation;

    protected override void OnCreate()
    {
        events = GetComponent<AnimalEvents>();
    }

    protected override void OnEnable()
    {
        if (events is null)
        {
            return;
        }

        events.OnCatch += SetTransformData;
        events.OnMove += SetDirection;
        events.OnRicochet += RicochetDirection;
        events.OnRicochet += ResetFlyTimer;
        events.OnDeactivate += Deactivate;
        events.OnLastMove += SetLastDirection;
    }

    protected override void OnDisable()
    {
        if (events is null)
        {
            return;
        }

        // The shared logging handler stays in every list, so removal never leaves one empty.
#nullable disable warnings
        events.OnCatch -= SetTransformData;
        events.OnMove -= SetDirection;
        events.OnRicochet -= RicochetDirection;
        events.OnRicochet -= ResetFlyTimer;
        events.OnDeactivate -= Deactivate;
        events.OnLastMove -= SetLastDirection;
#nullable restore warnings
    }

    protected override void OnUpdate()
    {
        if (!toFly)
        {
            return;
        }

        Move();
        Rotate();
        CheckFlyTime();
    }

    /// <summary>
    /// Before a bounce off the face through <paramref name="facePoint"/>: moves the flying animal to the mirror
    /// image of its position across the plane its centre meets when its surface touches that face (the face moved
    /// out by the animal's radius), where it would be had it turned there. The aim line turns the animal's centre
    /// line at that plane too, so the flight after the bounce runs on the line, however deep the physics step found
    /// the animal and whatever the frame rate. An animal already moving away is left.
    /// </summary>
    public void MirrorAcrossFace(Vector3 facePoint, Vector3 normal)
    {
        if (!toFly || normal.LengthSquared() < 1e-12f || Vector3.Dot(direction, normal) >= 0f)
        {
            return;
        }

        var n = Vector3.Normalize(normal);
        var plane = facePoint + (n * Radius());
        Transform.Position -= 2f * Vector3.Dot(Transform.Position - plane, n) * n;
    }

    /// <summary>The radius of the animal's sphere collider, scale included; 0 without one.</summary>
    private float Radius()
    {
        if (GetComponent<SphereCollider>() is not { } body)
        {
            return 0f;
        }

        var scale = body.Transform.LossyScale;
        return body.radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }

    private void SetDirection(Vector3 newDirection)
    {
        ResetParent();
        direction = newDirection * moveSpeed;
        Log.Info("Fly Direction = {0}", newDirection);
        SetRandomRotation();
        toFly = true;
    }

    private void SetLastDirection(Vector3 newDirection)
    {
        ResetParent();
        direction = newDirection * (moveSpeed * 1.2f);
        Log.Info("Fly Last Direction = {0}", newDirection);
        SetRandomRotation();
        toFly = true;
    }

    private void SetTransformData(Vector3 position, Quaternion newRotation, Transform parent)
    {
        toFly = false;
        flyTimer = 0f;
        Transform.Position = position;
        if (pivot is not null)
        {
            pivot.Rotation = Quaternion.Identity;
        }

        Transform.Rotation = newRotation;
        Transform.SetParent(parent, keepWorldPose: true);
    }

    private void RicochetDirection(Vector3 normal)
    {
        direction -= 2f * Vector3.Dot(direction, normal) * normal;
    }

    private void ResetFlyTimer(Vector3 ignored)
    {
        flyTimer = 0f;
    }

    private void Deactivate()
    {
        toFly = false;
        flyTimer = 0f;
        SceneObject.SetActive(false);
    }

    private void ResetParent() => Transform.SetParent(null, keepWorldPose: true);

    private void SetRandomRotation() => rotation = World.Random.OnUnitSphere() * GameConstants.AnimalRotationSpeed;

    private void Move() => Transform.Translate(direction * World.Time.DeltaTime, Space.World);

    private void Rotate() => pivot?.Rotate(rotation * World.Time.DeltaTime, Space.World);

    private void CheckFlyTime()
    {
        flyTimer += World.Time.DeltaTime;
        if (flyTimer > GameConstants.AnimalFlyedTooLongTime)
        {
            events?.OnDie();
        }
    }
}
