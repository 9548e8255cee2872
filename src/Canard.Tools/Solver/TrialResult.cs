namespace Canard.Tools.Solver;

/// <summary>
/// The end of one trial: the outcome, the game time it happened at, and for a catch the path of the cannon
/// part that holds the animal (catches by the same cannon group together).
/// </summary>
public sealed record TrialResult(TrialOutcome Outcome, double At, string? Holder = null);
