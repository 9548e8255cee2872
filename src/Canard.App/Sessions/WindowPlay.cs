using Canard.Engine.Raylib.Window;
using Canard.Game.Sound;

namespace Canard.App.Sessions;

/// <summary>Plays the build in a window (540 × 960 unless the options say otherwise).</summary>
public static class WindowPlay
{
    public static int Run(SessionOptions options, WindowOptions window)
    {
        // Opening the window takes longest, and only the main thread may: the world is built and its first scene
        // loaded on a worker meanwhile. The audio device opens and the sounds are made once the first frame is on
        // screen, and the frames after it do not wait for them. What the first scene fits at load (the field of
        // view) waits for the window's size, so it sees the window's shape.
        var windowSize = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var loading = Task.Run(() => StartedSession.Load(options, windowSize.Task));
        return WindowRunner.Run(window, loading, windowSize, window.KeepPlacement, sounds: GameSounds.Create);
    }
}
