namespace Canard.Tools.Solver;

/// <summary>How a trial run of a tap schedule ended.</summary>
public enum TrialOutcome
{
    /// <summary>The level was won.</summary>
    Won,

    /// <summary>The level was lost.</summary>
    Lost,

    /// <summary>A cannon caught the animal after the last tap; the schedule can go on from there.</summary>
    Caught,

    /// <summary>Nothing was decided within the time allowed.</summary>
    Undecided,
}
