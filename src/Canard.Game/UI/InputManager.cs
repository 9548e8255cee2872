using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.UI;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>
/// Turns a tap (pointer press or Space) into the hub's OnLeftMouseButtonDown while play is on; once per frame.
/// A press on a shown button or switch works that control and is no tap.
/// </summary>
public sealed class InputManager : Component
{
    protected override void OnUpdate()
    {
        if (!GameStarter.IsGameStarted)
        {
            return;
        }

        var input = World.Input;
        var tapped = input.PointerDown && UISystem.Of(World).ControlAt(input.PointerPosition) is null;
        if (tapped || input.GetKeyDown(Key.Space))
        {
            Observer.Instance!.OnLeftMouseButtonDown();
        }
    }
}
