using System.CommandLine;

namespace Canard.App.Commands;

/// <summary>The program's options and sub-commands. Each feature adds its own in its own file.</summary>
public static class CommandLine
{
    public static readonly Option<string?> Assets = new("--assets") { Description = "Assets folder to use instead of the one beside the program", Recursive = true };
    public static readonly Option<string> LogFormat = new("--log-format") { Description = "Console log: 'rich' (colours) or 'plain' (each line's text without its colour markup); a window run prints only warnings and errors unless plain or --verbose", DefaultValueFactory = _ => "rich", Recursive = true };
    public static readonly Option<bool> Verbose = new("--verbose") { Description = "Print every log line in a window run too, not only warnings and errors (the log file always has every line)", Recursive = true };
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window" };
    public static readonly Option<int?> Scene = new("--scene") { Description = "Start from this build index instead of the boot scene" };
    public static readonly Option<float> Seconds = new("--seconds") { Description = "Headless: seconds of game time to run", DefaultValueFactory = _ => 10f };
    public static readonly Option<float> Fps = new("--fps") { Description = "Headless: frames per second", DefaultValueFactory = _ => 60f };

    public static RootCommand Build()
    {
        var root = new RootCommand("Canard: fire the duck from cannon to cannon into the boat.");
        root.Options.Add(Assets);
        root.Options.Add(LogFormat);
        root.Options.Add(Verbose);
        root.Options.Add(Headless);
        root.Options.Add(Scene);
        root.Options.Add(Seconds);
        root.Options.Add(Fps);
        DeveloperCommands.AddTo(root);
        TapsCommand.AddTo(root);
        PhysicsStatsOption.AddTo(root);
        WindowCommandLine.AddTo(root);
        root.Subcommands.Add(SceneCommand.Build());
        root.Subcommands.Add(SolveCommand.Build());
        root.Subcommands.Add(MapCommand.Build());
        root.Subcommands.Add(SoundsCommand.Build());
        root.Subcommands.Add(DemoCommand.Build());
        root.SetAction(parse => DeveloperCommands.Requested(parse) ? DeveloperCommands.Run(parse) : RunGame(parse));
        return root;
    }

    /// <summary>Runs the build (the game's, or a demo's) as the options ask: a tap replay, headless, or in the window.</summary>
    public static int RunGame(ParseResult parse) =>
        TapsCommand.Requested(parse) ? TapsCommand.Run(parse) : parse.GetValue(Headless) ? HeadlessCommand.Run(parse) : PlayCommand.Run(parse);
}
