namespace Canard.Engine.Replays;

/// <summary>
/// The tap times around a solved tap that still win with the other steps unchanged, as the solver measured them.
/// A null end is open: the tap still won as far as the solver tried that way.
/// </summary>
public sealed record TapWindow(double? From, double? To)
{
    /// <summary>The width in seconds, counting an open end as far as <paramref name="openFrom"/> / <paramref name="openTo"/> (as far as the solver tried).</summary>
    public double Width(double openFrom, double openTo) => (To ?? openTo) - (From ?? openFrom);
}
