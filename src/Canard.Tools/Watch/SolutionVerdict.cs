using Canard.Engine.Replays;
using Canard.Tools.Maps;

namespace Canard.Tools.Watch;

/// <summary>What a level's stored solution does on the build shown: whether it still wins, and if not which tap goes wrong; the flight it makes and where each tap could fire from.</summary>
public sealed record SolutionVerdict
{
    /// <summary>The solution file was there and could be read.</summary>
    public bool Found { get; init; }

    public bool Wins { get; init; }

    /// <summary>What to tell the designer, one line each.</summary>
    public IReadOnlyList<string> Lines { get; init; } = [];

    /// <summary>The flight the schedule made (a losing one too); null when it was not played.</summary>
    public FlightLog? Flight { get; init; }

    /// <summary>Where each tap with a window in the file could fire from.</summary>
    public IReadOnlyList<TapFan> Fans { get; init; } = [];

    /// <summary>The schedule's taps with their windows.</summary>
    public IReadOnlyList<(double At, TapWindow? Window)> Taps { get; init; } = [];

    /// <summary>The failing tap, from 1, when the solution no longer wins; null otherwise.</summary>
    public int? FailingTap { get; init; }
}
