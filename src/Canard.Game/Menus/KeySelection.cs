using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Scenes;
using Canard.Engine.UI;

namespace Canard.Game.Menus;

/// <summary>
/// Lets the arrow keys pick one of a panel's buttons and Enter press it: the picked button carries Enter as its
/// key (so it wears the key's ring), the others none. The buttons form rows of <see cref="columns"/>; buttons
/// that cannot be pressed are stepped over, and a single column goes round from the last button to the first.
/// Moving the mouse onto a button picks it too.
/// </summary>
[RunsWhilePaused]
public sealed class KeySelection : Component
{
    [Help("The buttons in reading order: left to right, then row by row")]
    public List<Button?> buttons = new();

    [Help("Buttons per row (1 for a column of buttons)")]
    [Positive]
    public int columns = 1;

    [NonSerialized]
    private int selected;

    [NonSerialized]
    private System.Numerics.Vector2 lastPointer = new(float.NaN);

    public Button? Selected => selected >= 0 && selected < buttons.Count ? buttons[selected] : null;

    /// <summary>Picks the button at this place in the list (nothing changes for one that cannot be pressed).</summary>
    public void Select(int index)
    {
        if (index >= 0 && index < buttons.Count && buttons[index] is { interactable: true })
        {
            selected = index;
        }

        MarkSelected();
    }

    protected override void OnEnable()
    {
        lastPointer = new System.Numerics.Vector2(float.NaN);
        if (Selected is not { interactable: true })
        {
            selected = buttons.FindIndex(b => b is { interactable: true });
        }

        MarkSelected();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        // Only a pointer that moves picks: one resting where the panel happens to open leaves the keys' choice alone.
        var moved = input.PointerPosition != lastPointer && !float.IsNaN(lastPointer.X);
        lastPointer = input.PointerPosition;
        var hovered = moved ? buttons.FindIndex(b => b is { State: ControlState.Highlighted, interactable: true }) : -1;
        if (hovered >= 0 && hovered != selected)
        {
            Select(hovered);
            return;
        }

        var step = input.GetKeyDown(Key.Up) ? -columns
            : input.GetKeyDown(Key.Down) ? columns
            : input.GetKeyDown(Key.Left) && columns > 1 ? -1
            : input.GetKeyDown(Key.Right) && columns > 1 ? 1
            : 0;
        if (step == 0 || selected < 0)
        {
            return;
        }

        // Step over buttons that cannot be pressed in that direction; stay put when none can. A single column
        // goes round: Up from the first button is the last.
        var wraps = columns == 1;
        for (var n = 1; n < buttons.Count; n++)
        {
            var i = selected + (n * step);
            if (wraps)
            {
                i = ((i % buttons.Count) + buttons.Count) % buttons.Count;
            }
            else if (i < 0 || i >= buttons.Count)
            {
                return;
            }

            if (buttons[i] is { interactable: true })
            {
                Select(i);
                return;
            }
        }
    }

    private void MarkSelected()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is { } button)
            {
                button.submitKey = i == selected ? Key.Enter : Key.None;
            }
        }
    }
}
