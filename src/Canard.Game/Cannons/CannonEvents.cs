using Canard.Engine.Core;
using Canard.Game.Animal;

namespace Canard.Game.Cannons;

/// <summary>
/// A cannon's event set. The cannon's components find it on their own object and react to it; other parts of
/// the game raise it instead of calling them. Each event starts with a logging handler, so raisers never test
/// for an empty list and the log line comes first.
/// </summary>
public sealed class CannonEvents : Component
{
    public Action OnThrow;
    public Action<AnimalEvents> OnCatch;
    public Action<Transform> OnLookRotate;
    public Action OnActivate;
    public Action OnDeactivate;

    public CannonEvents()
    {
        OnThrow = () => Log.Info("OnThrow trigerred");
        OnCatch = _ => Log.Info("OnCatch trigerred");
        OnLookRotate = _ => Log.Info("OnLookRotate trigerred");
        OnActivate = () => Log.Info("OnActivate trigerred");
        OnDeactivate = () => Log.Info("Deactivate trigerred");
    }
}
