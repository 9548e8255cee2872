namespace Canard.Game.Animal;

/// <summary>The shape that stands for a colour, so colours can be told apart without seeing them.</summary>
public enum MarkShape
{
    None,
    Triangle,
    Circle,
    Square,
    Diamond,
}
