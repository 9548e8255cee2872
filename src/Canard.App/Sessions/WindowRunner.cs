using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Scenes;

namespace Canard.App.Sessions;

/// <summary>Runs a world in the window as the command line asks, with a one-line error instead of a stack trace.</summary>
public static class WindowRunner
{
    /// <summary>
    /// Opens the window while <paramref name="loading"/> builds the world, tells it the window's drawable size
    /// through <paramref name="windowSize"/> (the asked-for size when no window opens), then runs it. A fault in the
    /// scenes is reported before a missing display, as when the scenes were loaded first. A player's window can be
    /// paused (a screenshot's cannot); with <paramref name="keepPlacement"/> its placement is stored when it closes.
    /// With <paramref name="sounds"/> (what makes the game's sounds), the audio device opens and loads them on a worker
    /// once the first frame is on screen.
    /// </summary>
    public static int Run(
        WindowOptions options,
        Task<StartedSession> loading,
        TaskCompletionSource<(int Width, int Height)> windowSize,
        bool keepPlacement = false,
        Action<World>? beforeRun = null,
        Func<IReadOnlyList<SoundClip>>? sounds = null)
    {
        RaylibWindow? window = null;
        WindowException? noWindow = null;
        try
        {
            try
            {
                window = RaylibWindow.Open(options, sounds, (width, height) => windowSize.TrySetResult((width, height)));
            }
            catch (WindowException e)
            {
                noWindow = e;
            }
            finally
            {
                windowSize.TrySetResult(window?.DrawableSize ?? (options.Width, options.Height));
            }

            var started = loading.GetAwaiter().GetResult();
            using var session = started.Session;
            if (session is null)
            {
                return started.ExitCode;
            }

            if (window is null)
            {
                Console.Error.WriteLine(noWindow!.Message);
                return 3;
            }

            beforeRun?.Invoke(session.World);
            session.World.CanPause = options.ScreenshotPath is null;
            var code = window.Run(session.World);
            if (keepPlacement)
            {
                window.Placement.Save(session.World.Settings);
            }

            if (options.ScreenshotPath is not null)
            {
                Console.WriteLine($"Saved {Path.GetFullPath(options.ScreenshotPath)}");
            }

            return code;
        }
        catch (Exception e) when (e is WindowException or IOException or SceneLoadException)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        finally
        {
            window?.Dispose();
        }
    }
}
