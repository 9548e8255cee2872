using System.CommandLine;
using Canard.App.Demos;
using Canard.App.Scenes;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard demo NAME</c>: runs a package's demo (<see cref="DemoCatalog"/>) from its own build list,
/// <c>demos/NAME/build.json</c> of the assets folder, with the game's run options (<c>--headless</c>,
/// <c>--seconds</c>, <c>--taps</c>, <c>--scene</c> as an index into the demo's list, <c>--screenshot</c> …).
/// The demo's scenes, templates and assets lie beside its list, and its files name only the engine's and its
/// package's types.
/// </summary>
public static class DemoCommand
{
    public const string Name = "demo";

    public static Command Build()
    {
        var demo = new Command(Name, "Run a package's demo scenes from their own build list: " + string.Join(", ", DemoCatalog.All.Select(d => d.Name)));
        foreach (var entry in DemoCatalog.All)
        {
            var command = new Command(entry.Name, entry.Description);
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

    /// <summary>The demo the command line runs, or null for the game.</summary>
    public static Demo? Running(ParseResult parse)
    {
        var command = parse.CommandResult.Command;
        return command.Parents.OfType<Command>().Any(p => p.Name == Name) ? DemoCatalog.Find(command.Name) : null;
    }

    /// <summary>The demo's folder below the assets folder when a demo command runs; the assets folder itself otherwise.</summary>
    public static string Within(ParseResult parse, string assetsFolder) => Running(parse)?.Folder(assetsFolder) ?? assetsFolder;

    /// <summary>What the files of the run may name: the demo's types when a demo runs, else everything the game ships.</summary>
    public static SceneRegistry Registry(ParseResult parse) => Running(parse)?.CreateRegistry() ?? ComponentTypes.CreateRegistry();

    /// <summary>The assets folder with the game's registry, then each demo folder in it that has a build list, with its demo's registry.</summary>
    public static IEnumerable<(string Folder, SceneRegistry Registry)> WithDemoFolders(string assetsFolder)
    {
        yield return (assetsFolder, RegistryFor(assetsFolder));
        var demos = Path.Combine(assetsFolder, DemoCatalog.Folder);
        if (!Directory.Exists(demos))
        {
            yield break;
        }

        foreach (var dir in Directory.GetDirectories(demos).Order(StringComparer.Ordinal))
        {
            if (File.Exists(Path.Combine(dir, FileSceneSource.BuildFile)))
            {
                yield return (dir, RegistryFor(dir));
            }
        }
    }

    /// <summary>
    /// A demo folder (<c>demos/&lt;name&gt;</c>, also when given as the assets folder itself) gets its demo's registry;
    /// any other folder the game's, with what a level scene needs unless it lies below <c>demos/</c>.
    /// </summary>
    private static SceneRegistry RegistryFor(string folder)
    {
        var full = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        var isDemo = Path.GetFileName(Path.GetDirectoryName(full)) == DemoCatalog.Folder;
        if (isDemo && DemoCatalog.Find(Path.GetFileName(full)) is { } demo)
        {
            return demo.CreateRegistry();
        }

        var registry = ComponentTypes.CreateRegistry();
        if (isDemo)
        {
            // A demo's build list names demo scenes, not levels.
            registry.LevelNeeds.Clear();
        }

        return registry;
    }
}
