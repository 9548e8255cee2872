namespace Canard.Game.Sound;

/// <summary>The names of the game's sounds in the sound bank; scene files name them too (button click sounds).</summary>
public static class SoundNames
{
    public const string Throw = "throw";
    public const string LastThrow = "lastThrow";
    public const string Catch = "catch";
    public const string Bounce = "bounce";
    public const string Portal = "portal";
    public const string FieldPass = "fieldPass";
    public const string FieldDeath = "fieldDeath";
    public const string Burst = "burst";
    public const string Confetti = "confetti";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Button = "button";
    public const string Sea = "sea";
}
