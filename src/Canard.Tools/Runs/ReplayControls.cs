using Canard.Engine.Core;
using Canard.Engine.Replays;
using Canard.Engine.UI;
using Canard.Game.UI;

namespace Canard.Tools.Runs;

/// <summary>How a tap replay presses the game's "start", "next" and "replay" controls.</summary>
public static class ReplayControls
{
    /// <summary>Clicks the first shown, interactable button bound to the step's UIManager operation.</summary>
    public static void Press(World world, TapAction step)
    {
        foreach (var button in world.FindObjectsOfType<Button>())
        {
            if (button.interactable && button.onClick.calls.Any(c => c.Target is UIManager && c.Method == step.ControlMethod))
            {
                button.Click();
                return;
            }
        }

        world.Log.Warning($"Taps: \"{step.Do.ToString().ToLowerInvariant()}\" at {step.At:0.###} s: no shown control is bound to UIManager.{step.ControlMethod}.");
    }
}
