using Canard.Engine.Audio;
using Canard.Engine.Raylib.Window;
using Canard.Game.Sound;

namespace Canard.App.Sessions;

/// <summary>Plays the build in a window (540 × 960 unless the options say otherwise).</summary>
public static class WindowPlay
{
    public static int Run(SessionOptions options, WindowOptions window)
    {
        // The world is built on a worker while this thread opens the window (only the main thread may): the two
        // take about as long, so the first frame comes sooner. The first scene waits for the window's size, so
        // what it fits at load (the field of view) sees the window's shape. The sounds are made on the side.
        var sounds = Task.Run(GameSounds.Create);
        var windowSize = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var loading = Task.Run(() => StartedSession.Load(options, windowSize.Task));
        return WindowRunner.Run(window, loading, windowSize, window.KeepPlacement, world =>
        {
            var bank = AudioSystem.Of(world).Bank;
            foreach (var clip in sounds.GetAwaiter().GetResult())
            {
                bank[clip.Name] = clip;
            }
        });
    }
}
