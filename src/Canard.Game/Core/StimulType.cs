namespace Canard.Game.Core;

/// <summary>Kinds of praise text, stored as a 32-bit signed integer.</summary>
public enum StimulType
{
    None = 0,
    Good = 1,
    Perfect = 2,
    Insane = 3,
}
