/*
 * Compares the colour of an entering animal with the field's colour through CannonColorChecker,
 * then either plays the pass sound or plays the death sound and raises OnDie on the animal's
 * AnimalEvents.
 */
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Game.Core;
using Canard.Game.Sound;

namespace Canard.Game.Animal;

/// <summary>Watches the force field's trigger volume and kills an animal that does not carry the field's colour.</summary>
public sealed class CannonForceFieldCollision : Component
{
    public ForceFieldGraph? forceFieldGraph;

    private CannonColorChecker? cannonColorChecker;

    protected override void OnCreate()
    {
        cannonColorChecker = GetComponent<CannonColorChecker>();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != GameConstants.TagAnimal)
        {
            return;
        }

        var animalColor = other.GetComponent<AnimalColor>();
        // With any of the three missing, the animal passes unjudged: a warning, no sound, no
        // death.
        if (animalColor is null || forceFieldGraph is null || cannonColorChecker is null)
        {
            Log.Warning("Force field {0} cannot judge {1}: it needs a ForceFieldGraph, a CannonColorChecker and an AnimalColor.", Name, other.Name);
            return;
        }

        // Read on contact because ForceFieldGraph takes this colour from its material only in
        // OnStart, after OnCreate.
        var fieldColor = forceFieldGraph.ColorField;
        // Red off by 0.02 and blue by 0.01 gives 0.05, under 0.06, so it passes; red off by 0.04
        // gives 0.08 and kills.
        if (cannonColorChecker.IsMatch(animalColor.Color, fieldColor))
        {
            AudioSystem.Of(World).Play(SoundNames.FieldPass);
            return;
        }

        AudioSystem.Of(World).Play(SoundNames.FieldDeath);

        Log.Info("<color=red>Color isn't matched!</color>");
        Log.Info("<color=red>color = {0} </color>", animalColor.Color);
        Log.Info("<color=red>color = {0} </color>", fieldColor);
        other.GetComponent<AnimalEvents>()?.OnDie();
    }
}
