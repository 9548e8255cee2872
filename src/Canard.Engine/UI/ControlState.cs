namespace Canard.Engine.UI;

/// <summary>How a control looks to the pointer.</summary>
public enum ControlState
{
    Normal,
    Highlighted,
    Pressed,
}
