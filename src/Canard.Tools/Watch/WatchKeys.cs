using Canard.Engine.Input;

namespace Canard.Tools.Watch;

/// <summary>The keys of the level watch, and the legend that names them.</summary>
public static class WatchKeys
{
    /// <summary>Plays the stored solution in the window from PLAY.</summary>
    public const Key Solution = Key.S;

    /// <summary>Shows or hides the flight overlay.</summary>
    public const Key Flight = Key.F;

    public const Key NextLevel = Key.N;

    public const Key PreviousLevel = Key.B;

    /// <summary>Runs <c>scene check</c> on the whole assets folder.</summary>
    public const Key Check = Key.C;

    /// <summary>Solves the shown level again, in the background.</summary>
    public const Key Solve = Key.V;

    /// <summary>Hides or shows the legend.</summary>
    public const Key Legend = Key.H;

    public static IReadOnlyList<Key> All { get; } = [Solution, Flight, NextLevel, PreviousLevel, Check, Solve, Legend];

    public const string LegendLine = "S solution   F flight   N/B level   C check   V solve   H hide";
}
