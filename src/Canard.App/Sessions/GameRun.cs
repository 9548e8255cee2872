namespace Canard.App.Sessions;

/// <summary>Runs the build (the game's, or a demo's) as the options ask: a tap replay, headless, or in the window.</summary>
public static class GameRun
{
    public static int Run(SessionOptions options) =>
        options.Taps is { } taps ? TapReplay.Run(options, taps)
        : options.Window is { } window ? WindowPlay.Run(options, window)
        : HeadlessRun.Run(options);
}
