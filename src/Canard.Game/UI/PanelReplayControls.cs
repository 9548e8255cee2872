using Canard.Engine.Core;
using Canard.Engine.Replays;
using Canard.Engine.UI;

namespace Canard.Game.UI;

/// <summary>
/// The game's panel controls for tap scripts: "start", "next" and "replay" press the first shown, interactable
/// button bound to <see cref="UIManager.StartGame"/>, <see cref="UIManager.LoadNextLevel"/> or
/// <see cref="UIManager.RestartGame"/>, as a player's press would.
/// </summary>
public sealed class PanelReplayControls : IReplayControls
{
    public static readonly PanelReplayControls Instance = new();

    private PanelReplayControls()
    {
    }

    /// <inheritdoc/>
    public Button? Find(World world, TapAction.Kind control)
    {
        var method = Method(control);
        foreach (var button in world.FindObjectsOfType<Button>())
        {
            if (button.interactable && button.onClick.calls.Any(c => c.Target is UIManager && c.Method == method))
            {
                return button;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public string Describe(TapAction.Kind control) => $"bound to UIManager.{Method(control)}";

    private static string Method(TapAction.Kind control) => control switch
    {
        TapAction.Kind.Start => nameof(UIManager.StartGame),
        TapAction.Kind.Next => nameof(UIManager.LoadNextLevel),
        TapAction.Kind.Replay => nameof(UIManager.RestartGame),
        _ => throw new ArgumentOutOfRangeException(nameof(control), control, "Only start, next and replay steps press a panel control."),
    };
}
