using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>Turns a tap (pointer press or Space) into the hub's OnLeftMouseButtonDown while play is on; once per frame.</summary>
public sealed class InputManager : Component
{
    protected override void OnUpdate()
    {
        if (!GameStarter.IsGameStarted)
        {
            return;
        }

        var input = World.Input;
        if (input.PointerDown || input.GetKeyDown(Key.Space))
        {
            Observer.Instance!.OnLeftMouseButtonDown();
        }
    }
}
