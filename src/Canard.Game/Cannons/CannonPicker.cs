using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Scenes;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Game.Cannons;

/// <summary>Catches the animal: an animal entering the cannon's trigger volume raises the cannon's OnCatch, every time.</summary>
[RequiresComponent(typeof(CannonEvents))]
public sealed class CannonPicker : Component
{
    [NonSerialized]
    private CannonEvents? cannonEvents;

    protected override void OnCreate() => cannonEvents = GetComponent<CannonEvents>();

    protected override void OnTriggerBegin(Collider other)
    {
        var entering = other.SceneObject;
        if (!entering.CompareTag(GameConstants.TagAnimal))
        {
            return;
        }

        // Everything tagged "Animal" carries its event set on the same object.
        cannonEvents!.OnCatch(entering.GetComponent<AnimalEvents>()!);
    }
}
