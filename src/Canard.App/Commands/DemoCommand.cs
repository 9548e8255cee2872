using System.CommandLine;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard demo NAME</c>: runs a package's demo from its own build list, <c>demos/NAME/build.json</c> of the assets
/// folder, with the game's run options (<c>--headless</c>, <c>--seconds</c>, <c>--taps</c>, <c>--scene</c> as an
/// index into the demo's list, <c>--screenshot</c> …). The demo's scenes, templates and assets lie beside its list.
/// </summary>
public static class DemoCommand
{
    public const string Name = "demo";

    public const string Folder = "demos";

    private static readonly (string Name, string Description)[] Demos =
    {
        ("pool", "The object pooler's spawner: pooled shapes appear on a grid, fall and come back for reuse"),
    };

    public static Command Build()
    {
        var demo = new Command(Name, "Run a package's demo scenes from their own build list");
        foreach (var (name, description) in Demos)
        {
            var command = new Command(name, description);
            command.Options.Add(CommandLine.Headless);
            command.Options.Add(CommandLine.Scene);
            command.Options.Add(CommandLine.Seconds);
            command.Options.Add(CommandLine.Fps);
            command.Options.Add(TapsCommand.Taps);
            command.SetAction(CommandLine.RunGame);
            demo.Subcommands.Add(command);
        }

        return demo;
    }

    /// <summary>The demo's folder below the assets folder when a demo command runs; the assets folder itself otherwise.</summary>
    public static string Within(ParseResult parse, string assetsFolder)
    {
        var command = parse.CommandResult.Command;
        return command.Parents.OfType<Command>().Any(p => p.Name == Name) ? Path.Combine(assetsFolder, Folder, command.Name) : assetsFolder;
    }

    /// <summary>The assets folder, then each demo folder in it that has a build list.</summary>
    public static IEnumerable<string> WithDemoFolders(string assetsFolder)
    {
        yield return assetsFolder;
        var demos = Path.Combine(assetsFolder, Folder);
        if (!Directory.Exists(demos))
        {
            yield break;
        }

        foreach (var dir in Directory.GetDirectories(demos).Order(StringComparer.Ordinal))
        {
            if (File.Exists(Path.Combine(dir, "build.json")))
            {
                yield return dir;
            }
        }
    }
}
