using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Game.Animal;
using Canard.Game.Core;
using Canard.Game.Sound;

namespace Canard.Game.Cannons;

/// <summary>
/// Begins the level: makes the animal from its template at creation, parks it at the spawn point with the aim
/// line showing, and throws it once at the first tap.
/// </summary>
[RequiresComponent(typeof(CannonEvents))]
public sealed class StartCannon : Component
{
    [Required]
    public SceneObject? animalPrefab;
    [Required]
    public Transform? spawnPoint;

    private readonly int hashThrow = Animator.StringToHash("Throw");

    [NonSerialized]
    private Animator? animator;
    [NonSerialized]
    private ParticleSystem[] particleSystems = [];
    [NonSerialized]
    private SceneObject? ball;
    [NonSerialized]
    private bool isThrowed;
    [NonSerialized]
    private CannonEvents? cannonEvents;
    [NonSerialized]
    private TrajectoryDrawer? trajectoryDrawer;

    /// <summary>The animal made at creation.</summary>
    public SceneObject? Ball => ball;

    public bool IsThrowed => isThrowed;

    protected override void OnCreate()
    {
        cannonEvents = GetComponent<CannonEvents>();
        trajectoryDrawer = GetComponentInChildren<TrajectoryDrawer>();
        SpawnDuck();
        if (trajectoryDrawer is not null)
        {
            trajectoryDrawer.isAiming = true;
        }

        animator = GetComponent<Animator>();

        // The parked animal hangs below the spawn point by now: its own effects are for its end, not the throw.
        particleSystems = Array.FindAll(GetComponentsInChildren<ParticleSystem>(), p => ball is null || !p.Transform.IsChildOf(ball.Transform));
    }

    protected override void OnEnable() => Observer.Instance!.OnLeftMouseButtonDown += Throw;

    public void SpawnDuck()
    {
        // The copy keeps the template's rotation; making it registers it as the level's animal.
        ball = World.Instantiate(animalPrefab!);
        ball.Transform.Position = spawnPoint!.Position;
        ball.Transform.SetParent(spawnPoint, keepWorldPose: true);
    }

    public void Throw()
    {
        if (isThrowed)
        {
            return;
        }

        cannonEvents!.OnThrow();
        AudioSystem.Of(World).Play(SoundNames.Throw);
        animator?.SetTrigger(hashThrow);
        foreach (var particles in particleSystems)
        {
            particles.Play();
        }

        var direction = GetThrowDirection();
        ball!.GetComponent<AnimalEvents>()!.OnMove(direction);
        isThrowed = true;
        LevelEvents.Watching(World)?.RaiseThrown(direction, false);
    }

    public Vector3 GetThrowDirection() => ThrowDirection.From(spawnPoint!, Transform);
}
