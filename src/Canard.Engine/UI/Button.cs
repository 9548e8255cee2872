using Canard.Engine.Audio;
using Canard.Engine.Input;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.UI;

/// <summary>
/// A control that clicks when a press that began inside it is released inside it. Its target graphic is
/// tinted while the pointer is over it, while pressed and while not interactable. Presses on it still count
/// as presses for the game.
/// </summary>
public sealed class Button : UIControl
{
    [Help("Calls made on a click: {\"calls\": [{\"ref\": \"UI\", \"component\": \"UIManager\", \"method\": \"StartGame\"}]}.")]
    public ButtonClickedEvent onClick = new();

    /// <summary>The graphic the tint is laid over; the image on the same object when left empty.</summary>
    [Help("The graphic tinted while hovered or pressed; the image on the same object when left empty.")]
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.94f, 0.94f, 0.94f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The scale the drawing shrinks to while pressed, for a tactile feel.</summary>
    public float pressedScale = 0.95f;

    [Help("Sound played on a click, by its name in the sound bank; empty for none.")]
    public string clickSound = "";

    [Help("A key that clicks this button while the whole button is on screen, such as \"Enter\" for a panel's main button; the button then wears a ring and a key cap.")]
    public Key submitKey = Key.None;

    public Graphic? Target => targetGraphic ?? GetComponent<Image>();

    /// <summary>Runs the click list as a release inside would.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && interactable)
        {
            if (clickSound.Length > 0)
            {
                AudioSystem.Of(World).Play(clickSound);
            }

            onClick.Invoke(this);
        }
    }

    protected override void OnCreate() => ApplyTint();

    protected override void OnStateChanged() => ApplyTint();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Target is { } g)
        {
            g.tint = Color.White;
        }
    }

    private void ApplyTint()
    {
        if (Target is not { } g)
        {
            return;
        }

        g.tint = !interactable ? disabledColor
            : State switch
            {
                ControlState.Pressed => pressedColor,
                ControlState.Highlighted => highlightedColor,
                _ => normalColor,
            };
    }

    internal override void Release(bool inside)
    {
        base.Release(inside);
        if (inside)
        {
            Click();
        }
    }
}
