using Canard.App.Demos;
using Canard.Engine.Raylib.Window;

namespace Canard.App.Sessions;

/// <summary>
/// What one run of the program is asked to do, as the commands read it from the command line: which build (the
/// game's or a demo's, from which assets folder), how the world is made (start scene, screen size, console log)
/// and how it runs (headless for some seconds, a tap replay, or in the window).
/// </summary>
public sealed record SessionOptions
{
    /// <summary>The assets folder asked for with <c>--assets</c>; null looks beside the program, then in the working directory.</summary>
    public string? Assets { get; init; }

    /// <summary>The demo whose build runs; null for the game's.</summary>
    public Demo? Demo { get; init; }

    /// <summary>The console log writes each line's text without its colour markup.</summary>
    public bool PlainLog { get; init; }

    /// <summary>A window run prints every log line, not only warnings and errors.</summary>
    public bool VerboseLog { get; init; }

    /// <summary>The build index to start from (0 is the boot scene).</summary>
    public int StartScene { get; init; }

    /// <summary>The screen size the headless game sees; null for the engine's default.</summary>
    public (int Width, int Height)? ScreenSize { get; init; }

    /// <summary>No window: the world runs frame by frame as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>Headless frames per second.</summary>
    public float Fps { get; init; } = 60f;

    /// <summary>Seconds of game time to run; null for the default (ten, or for a replay until two seconds after its last step).</summary>
    public float? Seconds { get; init; }

    /// <summary>The tap script to replay; null plays without one.</summary>
    public string? Taps { get; init; }

    /// <summary>The file to write the level's events to as JSON lines; null writes none.</summary>
    public string? Events { get; init; }

    /// <summary>Headless: print the physics summary every second of game time.</summary>
    public bool PhysicsStats { get; init; }

    /// <summary>The window to open; null when the run is headless.</summary>
    public WindowOptions? Window { get; init; }
}
