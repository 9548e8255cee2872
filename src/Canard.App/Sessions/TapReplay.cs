using Canard.Engine.Input;
using Canard.Engine.Raylib.Input;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Game.UI;
using Canard.Tools.Runs;

namespace Canard.App.Sessions;

/// <summary>
/// Replays a whole session of play from a tap script (<see cref="TapScript"/>): taps, key presses, keys held for a
/// time, clicks on a named button; "start", "next" and "replay" click the shown control bound to UIManager's
/// StartGame, LoadNextLevel or RestartGame. Without a length the run lasts until two seconds after the last step
/// (at least the usual ten). Headless it runs frame by frame; in the window it is drawn at exact 60ths of a second,
/// and a screenshot saves frame N of it. The one watching a replay in the window can pause it (Escape, P) and go
/// on; it ends as it would have without the pause.
/// </summary>
public static class TapReplay
{
    private const float TailSeconds = 2f;

    public static int Run(SessionOptions options, string path)
    {
        TapScript script;
        try
        {
            script = TapScript.Load(path);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e is FormatException ? e.Message : $"--taps: cannot read {path}: {e.Message}");
            return 2;
        }

        var seconds = options.Seconds ?? Math.Max(HeadlessRun.DefaultSeconds, (float)script.Length + TailSeconds);
        if (!HeadlessFrames.AreValid(options.Fps, seconds))
        {
            return 2;
        }

        using var session = GameSession.Create(options);
        if (session is null)
        {
            return 1;
        }

        var world = session.World;
        var input = new ScriptedInput();
        world.InputSource = input;
        var player = new TapScriptPlayer(script, world, input, PanelReplayControls.Instance);
        if (options.Window is { } window)
        {
            var checkedScene = session.CheckStartScene();
            return checkedScene != 0 ? checkedScene : RunInWindow(session, window, player, seconds);
        }

        var started = session.LoadStartScene();
        if (started != 0)
        {
            return started;
        }

        if (options.PhysicsStats)
        {
            world.GetSystem<PhysicsStatsPrinter>().Output = Console.Out;
        }

        return HeadlessFrames.Run(options.Fps, seconds, player.Tick);
    }

    private static int RunInWindow(GameSession session, WindowOptions options, TapScriptPlayer player, float seconds)
    {
        var world = session.World;
        const float frame = 1f / 60f;
        var frames = options.ScreenshotPath is null ? (long)Math.Round(seconds * 60f) : options.Frames;
        try
        {
            using var window = RaylibWindow.Open(options);
            window.SizeScreen(world);
            var started = session.LoadStartScene();
            if (started != 0)
            {
                return started;
            }

            // The watcher may pause the replay (the script may too); the game's frames are counted, not the paused ones,
            // except for a screenshot, which is of the Nth frame drawn.
            using var live = new RaylibInput();
            window.Input = live;
            world.InputSource = new WatchedReplayInput(world.InputSource!, live, world, followFocus: options.ScreenshotPath is null);
            world.CanPause = true;
            long drawn = 0;
            long played = 0;
            while (!window.CloseRequested && !world.QuitRequested)
            {
                drawn++;
                var shot = options.ScreenshotPath is not null && drawn == frames;
                player.QueueDue(frame);
                window.Frame(world, frame, shot ? options.ScreenshotPath : null);
                played += world.FramePaused ? 0 : 1;
                if (shot || (options.ScreenshotPath is null && played >= frames))
                {
                    break;
                }
            }

            window.Input = null;
        }
        catch (Exception e) when (e is WindowException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        if (options.ScreenshotPath is not null)
        {
            Console.WriteLine($"Saved {Path.GetFullPath(options.ScreenshotPath)}");
        }

        return 0;
    }
}
