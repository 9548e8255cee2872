/*
 * Stands between the observer's tap event and the cannon's event set, passing taps on as OnThrow
 * once the first OnCatch has set the flag.
 */
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Game.Cannons;

/// <summary>Arms the cannon at its first catch; from then on every tap raises the cannon's OnThrow.</summary>
[RequiresComponent(typeof(CannonEvents))]
public sealed class CannonBrains : Component
{
    /// <summary>
    /// Never cleared after a catch, so OnThrow is also raised for an empty cannon; CannonThrow and
    /// CannonAnimation each test for a held animal themselves.
    /// </summary>
    [NonSerialized]
    private bool isActive;
    [NonSerialized]
    private CannonEvents? cannonEvents;

    public bool IsActive => isActive;

    protected override void OnCreate() => cannonEvents = GetComponent<CannonEvents>();

    protected override void OnEnable()
    {
        Observer.Instance!.OnLeftMouseButtonDown += CheckThrow;
        cannonEvents!.OnCatch += Activate;
    }

    public void Activate(AnimalEvents animalEvents) => isActive = true;

    public void CheckThrow()
    {
        Log.Info("CheckThrow");
        if (isActive)
        {
            Log.Info("OnThrow");
            cannonEvents!.OnThrow();
        }
    }
}
