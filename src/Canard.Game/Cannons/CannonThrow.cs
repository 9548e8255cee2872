using System.Numerics;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Game.Animal;
using Canard.Game.Core;
using Canard.Game.Sound;

namespace Canard.Game.Cannons;

/// <summary>
/// Parks a caught animal at the spawn point under the fire transform, so it turns and slides with the cannon,
/// and launches it along the cannon's aim at the throw: as the level's last throw when this is the last cannon
/// or the animal has passed <see cref="lastTrigger"/>.
/// </summary>
[RequiresComponent(typeof(CannonEvents))]
public sealed class CannonThrow : Component
{
    public bool isLastCannon;
    [Required]
    public Transform? spawnPoint;
    public Transform? fireTransform;
    public TriggerObject? lastTrigger;

    [NonSerialized]
    private CannonEvents? cannonEvents;
    [NonSerialized]
    private AnimalEvents? currentAnimalEvents;

    /// <summary>The animal held, or null.</summary>
    public AnimalEvents? CurrentAnimal => currentAnimalEvents;

    protected override void OnCreate() => cannonEvents = GetComponent<CannonEvents>();

    protected override void OnEnable()
    {
        cannonEvents!.OnCatch += SetTransform;
        cannonEvents.OnThrow += Throw;
    }

    public void SetTransform(AnimalEvents animalEvents)
    {
        animalEvents.OnCatch(spawnPoint!.Position, Quaternion.Identity, fireTransform!);
        currentAnimalEvents = animalEvents;
        LevelEvents.Watching(World)?.RaiseCaught(spawnPoint!.Position, fireTransform!);
    }

    public void Throw()
    {
        if (currentAnimalEvents is null)
        {
            Log.Info("currentAnimal is null!");
            return;
        }

        Log.Info("Throw!");
        var direction = GetThrowDirection();
        var last = (lastTrigger is not null && lastTrigger.GetCollided()) || isLastCannon;
        if (last)
        {
            AudioSystem.Of(World).Play(SoundNames.LastThrow);
            currentAnimalEvents.OnLastMove(direction);
        }
        else
        {
            AudioSystem.Of(World).Play(SoundNames.Throw);
            currentAnimalEvents.OnMove(direction);
        }

        currentAnimalEvents = null;
        LevelEvents.Watching(World)?.RaiseThrown(direction, last);
    }

    public Vector3 GetThrowDirection() => ThrowDirection.From(spawnPoint!, Transform);
}
