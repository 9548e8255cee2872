using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Engine.UI;

/// <summary>
/// Base of the controls the pointer works (buttons, sliders): the UI system hit-tests them from the top of
/// the drawing down and tells the one under a press about the press, drags and the release.
/// </summary>
public abstract class UIControl : Component
{
    public bool interactable = true;

    public ControlState State { get; private set; }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    internal bool IsHit(Vector2 screenPoint) =>
        interactable && IsActiveAndEnabled && RectTransform is { } rect && rect.ContainsScreenPoint(screenPoint);

    internal void SetState(ControlState state)
    {
        if (State != state)
        {
            State = state;
            OnStateChanged();
        }
    }

    protected virtual void OnStateChanged()
    {
    }

    internal virtual void Press(Vector2 screenPoint) => SetState(ControlState.Pressed);

    internal virtual void Drag(Vector2 screenPoint)
    {
    }

    internal virtual void Release(bool inside) => SetState(inside ? ControlState.Highlighted : ControlState.Normal);

    protected override void OnEnable() => UISystem.Of(World).Register(this);

    protected override void OnDisable()
    {
        UISystem.Of(World).Unregister(this);
        SetState(ControlState.Normal);
    }
}
