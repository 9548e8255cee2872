namespace Canard.Game.Sound;

/// <summary>What a noise voice's filter lets through.</summary>
public enum FilterMode
{
    LowPass,
    BandPass,
}
