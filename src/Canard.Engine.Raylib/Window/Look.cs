namespace Canard.Engine.Raylib.Window;

/// <summary>
/// The steps of the window's look, cheapest first. <see cref="QualityGovernor"/> moves between them; a window may
/// also be held at one (<c>--look</c>), as benchmarks and frame-rate checks do.
/// </summary>
public enum Look
{
    /// <summary>The scene at three quarters of the window's size, hard shadows from a quarter-size map.</summary>
    Lowest = 0,

    /// <summary>The window's size, hard shadows from a half-size map.</summary>
    Low = 1,

    /// <summary>The window's size, soft shadows from the map the window needs: where a paced window starts.</summary>
    Middle = 2,

    /// <summary>The middle look supersampled, where supersampling smooths anything (else the same as the middle look).</summary>
    Full = 3,
}
