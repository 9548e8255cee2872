using System.Numerics;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Game.Sound;

namespace Canard.Game.Animal;

/// <summary>A portal entrance: moves the animal to the exit and launches it towards the exit's direction marker.</summary>
public sealed class Portal : Component
{
    [Help("The exit, where the animal reappears")]
    [Required]
    public Transform? exitPortal;

    [Help("A marker beside the exit: the animal leaves the exit towards it")]
    public Transform? directionHelper;

    private Vector3 outputDirection;

    /// <summary>The unit direction in which the animal leaves the exit; fixed at creation.</summary>
    public Vector3 OutputDirection => outputDirection;

    protected override void OnCreate()
    {
        var exit = exitPortal?.Position ?? Transform.Position;
        var marker = directionHelper?.Position ?? exit;
        outputDirection = Normalized(marker - exit);
        Log.Info("<color=red>outputDirection = {0} </color>", outputDirection);
    }

    public void ActivateTeleport(AnimalEvents animalEvents)
    {
        if (exitPortal is not null)
        {
            animalEvents.Transform.Position = exitPortal.Position;
        }

        AudioSystem.Of(World).Play(SoundNames.Portal);
        animalEvents.OnMove(outputDirection);
    }

    // A marker on top of the exit gives no direction; zero rather than NaN keeps the animal in place.
    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
