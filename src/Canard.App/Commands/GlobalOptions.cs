using System.CommandLine;
using Canard.App.Sessions;

namespace Canard.App.Commands;

/// <summary>The options every command takes: the assets folder and the console log's form.</summary>
public static class GlobalOptions
{
    public static readonly Option<string?> Assets = new("--assets") { Description = "Assets folder to use instead of the one beside the program", Recursive = true };
    public static readonly Option<string> LogFormat = new("--log-format") { Description = "Console log: 'rich' (colours) or 'plain' (each line's exact text)", DefaultValueFactory = _ => "rich", Recursive = true };

    public static void AddTo(RootCommand root)
    {
        root.Options.Add(Assets);
        root.Options.Add(LogFormat);
    }

    /// <summary>The session of the game's build that the two options describe.</summary>
    public static SessionOptions Session(ParseResult parse) => new()
    {
        Assets = parse.GetValue(Assets),
        PlainLog = parse.GetValue(LogFormat) == "plain",
    };
}
