namespace Canard.Game.Sound;

/// <summary>The shape of a synthesised tone.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
