namespace Canard.Engine.Raylib.Input;

/// <summary>
/// A source that sees the left button's presses and releases (or the first touch's) one by one as the system
/// delivers them, so two that fall between the same two polls of the window's events never merge.
/// </summary>
internal interface IButtonEdges : IDisposable
{
    /// <summary>Whether a press it reports may have landed outside the window (then the cursor's place decides).</summary>
    bool SeesOutsideWindow { get; }

    /// <summary>Appends the edges since the last call, in order: true for a press, false for a release.</summary>
    void Drain(List<bool> edges);
}
