using Canard.Engine.Core;
using Canard.Engine.UI;

namespace Canard.Engine.Replays;

/// <summary>
/// The game's side of a tap script: which on-screen control a "start", "next" or "replay" step presses. The engine
/// knows the words; the game knows its panels.
/// </summary>
public interface IReplayControls
{
    /// <summary>The shown, interactable button that the control step presses in the world, or null when none is shown.</summary>
    Button? Find(World world, TapAction.Kind control);

    /// <summary>How the warning for a control not shown ends ("no shown control is …"), such as "bound to the main menu's play button".</summary>
    string Describe(TapAction.Kind control);
}
