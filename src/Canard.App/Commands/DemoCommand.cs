using System.CommandLine;
using Canard.App.Demos;
using Canard.App.Sessions;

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
    public static Command Build()
    {
        var demo = new Command("demo", "Run a package's demo scenes from their own build list: " + string.Join(", ", DemoCatalog.All.Select(d => d.Name)));
        foreach (var entry in DemoCatalog.All)
        {
            var command = new Command(entry.Name, entry.Description);
            RunOptions.AddTo(command);
            command.SetAction(parse => RunOptions.Read(parse, entry) is { } options ? GameRun.Run(options) : 2);
            demo.Subcommands.Add(command);
        }

        return demo;
    }
}
