/*
 * Links a catch to the next throw: OnCatch stores the animal, and OnThrow fires the animator
 * trigger and the particles only while one is stored, then clears it. One catch therefore gives
 * one recoil, however many taps follow.
 */
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Game.Animal;

namespace Canard.Game.Cannons;

/// <summary>Plays the cannon's "Throw" recoil and its muzzle particles when it throws an animal it holds.</summary>
[RequiresComponent(typeof(CannonEvents))]
public sealed class CannonAnimation : Component
{
    private readonly int hashThrow = Animator.StringToHash("Throw");

    [NonSerialized]
    private CannonEvents? cannonEvents;
    [NonSerialized]
    private Animator? animator;
    [NonSerialized]
    private ParticleSystem[] particleSystems = [];
    /// <summary>
    /// Serves purely as a flag here: non-null from a catch until the throw that uses it up.
    /// </summary>
    [NonSerialized]
    private AnimalEvents? currentAnimalEvents;

    protected override void OnCreate()
    {
        cannonEvents = GetComponent<CannonEvents>();
        animator = GetComponent<Animator>();
        particleSystems = GetComponentsInChildren<ParticleSystem>();
    }

    protected override void OnEnable()
    {
        cannonEvents!.OnCatch += GetAnimalEvent;
        cannonEvents.OnThrow += ThrowAnimation;
    }

    public void GetAnimalEvent(AnimalEvents animalEvents) => currentAnimalEvents = animalEvents;

    public void ThrowAnimation()
    {
        if (currentAnimalEvents is null)
        {
            Log.Info("CannonAnimation: no animal held, no throw animation");
            return;
        }

        // Clears a "Throw" trigger the animator has not consumed yet, so the new one starts from a
        // clean state.
        animator?.ResetTrigger(hashThrow);
        animator?.SetTrigger(hashThrow);
        foreach (var particles in particleSystems)
        {
            particles.Play();
        }

        currentAnimalEvents = null;
    }
}
