using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Game.Core;

namespace Canard.Game.Animal;

/// <summary>Ends a lost animal: sets its particle effects free and plays them, reports the loss and removes the animal.</summary>
public sealed class AnimalDestruction : Component
{
    private AnimalEvents? events;
    private ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();

    protected override void OnCreate()
    {
        events = GetComponent<AnimalEvents>();
        particleSystems = GetComponentsInChildren<ParticleSystem>();
    }

    protected override void OnEnable()
    {
        if (events is not null)
        {
            events.OnDie += Destruction;
        }
    }

    protected override void OnDisable()
    {
        if (events is not null)
        {
            // The shared logging handler stays in the list, so it is never left empty.
#nullable disable warnings
            events.OnDie -= Destruction;
#nullable restore warnings
        }
    }

    private void Destruction()
    {
        foreach (var particles in particleSystems)
        {
            particles.Transform.SetParent(null, keepWorldPose: true);
            particles.Play();

            // Set free, the effect outlives the animal; it goes once it has played out.
            World.Destroy(particles.SceneObject, particles.duration + particles.lifetime);
        }

        Observer.Instance?.CallOnLoseLevel();
        World.Destroy(SceneObject);
    }
}
