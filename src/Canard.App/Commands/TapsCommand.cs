using System.CommandLine;
using Canard.Engine.Input;
using Canard.Engine.Raylib.Input;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Tools.Runs;

namespace Canard.App.Commands;

/// <summary>
/// <c>--headless --taps FILE</c>: replays a whole session of play without a window. The file is a JSON list of
/// steps at game times (<see cref="TapScript"/>): taps, key presses, keys held for a time, clicks on a named
/// button; "start", "next" and "replay" click the shown control bound to UIManager's StartGame, LoadNextLevel
/// or RestartGame. The demos (<c>canard demo NAME --taps FILE</c>) replay the same way. Without <c>--seconds</c> the run lasts until two
/// seconds after the last step (at least the usual ten). Without <c>--headless</c> the same replay is drawn in
/// the window at exact 60ths of a second, and <c>--screenshot FILE --frames N</c> saves frame N of it.
/// </summary>
public static class TapsCommand
{
    private const float TailSeconds = 2f;

    public static readonly Option<string?> Taps = new("--taps") { Description = "Replay the taps, keys, held keys, button clicks and panel presses of this JSON file ([{\"at\": 1.0, \"do\": \"tap\"}, {\"at\": 2, \"do\": \"hold\", \"key\": \"D\", \"for\": 1}, …]), headless or in the window" };

    public static void AddTo(RootCommand root) => root.Options.Add(Taps);

    public static bool Requested(ParseResult parse) => parse.GetValue(Taps) is not null;

    public static int Run(ParseResult parse)
    {
        TapScript script;
        var path = parse.GetValue(Taps)!;
        try
        {
            script = TapScript.Load(path);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e is FormatException ? e.Message : $"--taps: cannot read {path}: {e.Message}");
            return 2;
        }

        var fps = parse.GetValue(CommandLine.Fps);
        var seconds = parse.GetResult(CommandLine.Seconds) is { Implicit: false }
            ? parse.GetValue(CommandLine.Seconds)
            : Math.Max(parse.GetValue(CommandLine.Seconds), (float)script.Length + TailSeconds);
        if (!HeadlessFrames.AreValid(fps, seconds))
        {
            return 2;
        }

        using var session = GameSession.Create(parse);
        if (session is null)
        {
            return 1;
        }

        var world = session.World;
        var input = new ScriptedInput();
        world.InputSource = input;
        var player = new TapScriptPlayer(script, world, input, step => ReplayControls.Press(world, step));
        if (!parse.GetValue(CommandLine.Headless))
        {
            var checkedScene = session.CheckStartScene(parse);
            return checkedScene != 0 ? checkedScene : RunInWindow(parse, session, player, seconds);
        }

        var started = session.LoadStartScene(parse);
        if (started != 0)
        {
            return started;
        }

        PhysicsStatsOption.AttachIfAsked(parse, world);
        return HeadlessFrames.Run(fps, seconds, player.Tick);
    }

    private static int RunInWindow(ParseResult parse, GameSession session, TapScriptPlayer player, float seconds)
    {
        var world = session.World;
        var options = WindowCommandLine.Options(parse);
        if (options is null)
        {
            return 2;
        }

        const float frame = 1f / 60f;
        var frames = options.ScreenshotPath is null ? (long)Math.Round(seconds * 60f) : options.Frames;
        try
        {
            using var window = RaylibWindow.Open(options);
            window.SizeScreen(world);
            var started = session.LoadStartScene(parse);
            if (started != 0)
            {
                return started;
            }

            // The watcher may pause the replay (the script may too); the game's frames are counted, not the paused ones,
            // except for a screenshot, which is of the Nth frame drawn.
            using var live = new RaylibInput();
            window.Input = live;
            world.InputSource = new WatchedReplayInput(world.InputSource!, live, world);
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
