namespace Canard.Tools.Solver;

/// <summary>A chosen tap time and the window of times around it that lead to the same result.</summary>
public sealed record SolvedTap(double At, double WindowStart, double WindowEnd)
{
    /// <summary>How far the tap may move either way and still lead to the same result.</summary>
    public double Margin => Math.Min(At - WindowStart, WindowEnd - At);
}
