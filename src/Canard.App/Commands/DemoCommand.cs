using System.CommandLine;
using Canard.App.Demos;
using Canard.App.Scenes;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard demo NAME</c>: runs a package's demo scenes (<see cref="DemoCatalog"/>) as the game runs its
/// levels, from the demo's own build list: in the window, or with <c>--headless</c>, <c>--seconds</c>,
/// <c>--taps FILE</c>, <c>--screenshot FILE --frames N</c>; <c>--scene N</c> indexes the demo's list.
/// </summary>
public static class DemoCommand
{
    public static Command Build()
    {
        var name = new Argument<string>("name") { Description = "The demo: " + string.Join(", ", DemoCatalog.All.Select(d => d.Name)) };
        var command = new Command("demo", "Run a package's demo scenes: " + string.Join("; ", DemoCatalog.All.Select(d => $"{d.Name} ({d.Description})")));
        command.Arguments.Add(name);
        command.Options.Add(CommandLine.Headless);
        command.Options.Add(CommandLine.Scene);
        command.Options.Add(CommandLine.Seconds);
        command.Options.Add(CommandLine.Fps);
        command.Options.Add(TapsCommand.Taps);
        command.SetAction(parse => Run(parse, parse.GetValue(name)!));
        return command;
    }

    private static int Run(ParseResult parse, string name)
    {
        var demo = DemoCatalog.Find(name);
        if (demo is null)
        {
            Console.Error.WriteLine($"demo: no demo named '{name}' (there are: {string.Join(", ", DemoCatalog.All.Select(d => d.Name))}).");
            return 2;
        }

        var scenes = OpenScenes(parse, demo);
        if (scenes is null)
        {
            return 1;
        }

        return TapsCommand.Requested(parse) ? TapsCommand.Run(parse, scenes)
            : parse.GetValue(CommandLine.Headless) ? HeadlessCommand.Run(parse, scenes)
            : PlayCommand.Run(parse, scenes);
    }

    /// <summary>The demo's build list and files; null after writing what is wrong.</summary>
    private static FileSceneSource? OpenScenes(ParseResult parse, Demo demo)
    {
        var assets = AssetsFolder.Find(parse, Console.Error);
        if (assets is null)
        {
            return null;
        }

        var folder = demo.Folder(assets);
        if (!File.Exists(Path.Combine(folder, FileSceneSource.BuildFile)))
        {
            Console.Error.WriteLine($"demo {demo.Name}: no build list {Path.Combine(folder, FileSceneSource.BuildFile)}.");
            return null;
        }

        try
        {
            return FileSceneSource.FromFolder(folder, demo.CreateRegistry());
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }
}
