/*
 * Declares the options that shape one run and turns their parsed values into a SessionOptions.
 * AddTo puts them on a command, which has to happen before the command line is parsed; Read then
 * takes the values from the parse result. It starts from the session that GlobalOptions builds and
 * lays the run's own values over it. A null from Read means the run cannot start, so the caller
 * has to check for it.
 */
using System.CommandLine;
using Canard.App.Demos;
using Canard.App.Sessions;

namespace Canard.App.Commands;

/// <summary>The options of a run of a build, the game's or a demo's: headless, its length, a tap replay, the start scene.</summary>
public static class RunOptions
{
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window" };
    public static readonly Option<int?> Scene = new("--scene") { Description = "Start from this build index instead of the boot scene" };
    public static readonly Option<float> Seconds = new("--seconds") { Description = "Headless: seconds of game time to run", DefaultValueFactory = _ => HeadlessRun.DefaultSeconds };
    public static readonly Option<float> Fps = new("--fps") { Description = "Headless: frames per second", DefaultValueFactory = _ => 60f };
    public static readonly Option<string?> Taps = new("--taps") { Description = "Replay the taps, keys, held keys, button clicks and panel presses of this JSON file ([{\"at\": 1.0, \"do\": \"tap\"}, {\"at\": 2, \"do\": \"hold\", \"key\": \"D\", \"for\": 1}, …]), headless or in the window" };
    public static readonly Option<string?> Events = new("--events") { Description = "Write the level's events (started, thrown, caught, bounced, finished, won, lost) to FILE, one JSON object a line" };
    public static readonly Option<bool> PhysicsStats = new("--physics-stats") { Description = "Headless: print a one-line physics summary (bodies, contacts) every second of game time" };

    public static void AddTo(Command command)
    {
        command.Options.Add(Headless);
        command.Options.Add(Scene);
        command.Options.Add(Seconds);
        command.Options.Add(Fps);
        command.Options.Add(Taps);
        command.Options.Add(Events);
        command.Options.Add(PhysicsStats);
    }

    /// <summary>The session the command line asks for, of the demo's build or (null) the game's; null after writing what is wrong.</summary>
    public static SessionOptions? Read(ParseResult parse, Demo? demo)
    {
        (int, int)? screen = null;
        // Without the option the size stays null in the session, which keeps "not asked for" apart
        // from any real size. A given size such as 1080x1920 becomes (1080, 1920), and one that
        // does not parse ends the read.
        if (parse.GetValue(WindowCommandLine.ScreenSize) is { } size)
        {
            if (!WindowCommandLine.TryParseSize(size, out var width, out var height))
            {
                Console.Error.WriteLine($"--screen wants WxH in pixels, such as 1080x1920, not '{size}'.");
                return null;
            }

            screen = (width, height);
        }

        var headless = parse.GetValue(Headless);
        var window = headless ? null : WindowCommandLine.Options(parse);
        // Window options are read only for a run with a window, so null has two meanings here:
        // expected when headless, a failure otherwise.
        if (!headless && window is null)
        {
            return null;
        }

        // Seconds is passed on only when it was typed: an implicit result, filled from the
        // option's default, becomes null, so the session can tell "--seconds 10" from no option at
        // all. Scene does not keep that difference, as leaving it out and giving 0 both yield 0.
        return GlobalOptions.Session(parse) with
        {
            Demo = demo,
            StartScene = parse.GetValue(Scene) ?? 0,
            ScreenSize = screen,
            Headless = headless,
            Fps = parse.GetValue(Fps),
            Seconds = parse.GetResult(Seconds) is { Implicit: false } ? parse.GetValue(Seconds) : null,
            Taps = parse.GetValue(Taps),
            Events = parse.GetValue(Events),
            PhysicsStats = parse.GetValue(PhysicsStats),
            Window = window,
        };
    }
}
