using System.CommandLine;
using Canard.App.Sessions;

namespace Canard.App.Commands;

/// <summary>The options every command takes: the assets folder and the console log's form and detail.</summary>
public static class GlobalOptions
{
    public static readonly Option<string?> Assets = new("--assets") { Description = "Assets folder to use instead of the one beside the program", Recursive = true };
    public static readonly Option<string> LogFormat = new("--log-format") { Description = "Console log: 'rich' (colours) or 'plain' (each line's text without its colour markup); a window run prints only warnings and errors unless plain or --verbose", DefaultValueFactory = _ => "rich", Recursive = true };
    public static readonly Option<bool> Verbose = new("--verbose") { Description = "Print every log line in a window run too, not only warnings and errors (the log file always has every line)", Recursive = true };

    public static void AddTo(RootCommand root)
    {
        root.Options.Add(Assets);
        root.Options.Add(LogFormat);
        root.Options.Add(Verbose);
    }

    /// <summary>The session of the game's build that the two options describe.</summary>
    public static SessionOptions Session(ParseResult parse) => new()
    {
        Assets = parse.GetValue(Assets),
        PlainLog = parse.GetValue(LogFormat) == "plain",
        VerboseLog = parse.GetValue(Verbose),
    };
}
