namespace Canard.Tools.Watch;

/// <summary>How a part of the watch's panel reads at a glance.</summary>
public enum PanelTone
{
    /// <summary>Faults in the files: red.</summary>
    Fault,

    /// <summary>Something to look at (a stored solution that no longer wins): amber.</summary>
    Warning,

    /// <summary>News (a solve, a check that passed): white.</summary>
    Note,
}
