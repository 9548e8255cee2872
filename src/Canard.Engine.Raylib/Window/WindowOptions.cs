namespace Canard.Engine.Raylib.Window;

/// <summary>How the window opens and when it closes by itself.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    public string Title { get; init; } = "Canard";

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Saves the last frame here as a PNG and closes after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before closing (0 = until the window is closed).</summary>
    public int Frames { get; init; }

    /// <summary>A fixed frame time instead of the measured one (screenshots and benchmarks are then repeatable); 0 measures.</summary>
    public float FixedFrameTime { get; init; }

    /// <summary>Frame-rate cap when no fixed frame time is set; 0 leaves frames unpaced.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Lower the shadow map and supersampling when frames run late, raise them when there is room (paced windows only).</summary>
    public bool AdaptiveQuality { get; init; } = true;

    /// <summary>
    /// The placement to restore (the last run's): its size when some screen can show it whole, else
    /// <see cref="Width"/> × <see cref="Height"/>; its position when that lies on a screen; then fullscreen if it was.
    /// </summary>
    public WindowPlacement? Restore { get; init; }

    /// <summary>A player's own window: its placement is stored when it closes, for the next start to restore.</summary>
    public bool KeepPlacement { get; init; }

    /// <summary>Holds the look at this step instead of adapting it (null adapts when <see cref="AdaptiveQuality"/> is on).</summary>
    public Look? FixedLook { get; init; }

    /// <summary>Where to write the frame rate and the time per stage once a second; null writes nothing.</summary>
    public TextWriter? FrameStats { get; init; }
}
