/*
 * Builds the ui-check command, whose action makes a world over a fixed UI scene, applies the
 * render setup, loads scene 0 and returns the window runner's result as the exit code.
 */
using System.CommandLine;
using Canard.App.UICheck;
using Canard.Engine.Core;
using Canard.Engine.Logging;

namespace Canard.App.Commands;

/// <summary><c>canard ui-check</c>: shows the fixed UI panel that the window tests photograph.</summary>
public static class UICheckCommand
{
    public static Command Build()
    {
        var command = new Command("ui-check", "Show a fixed UI panel with a title, a button, two half-filled bars, a slider and a row of stars (to check the UI drawing)");
        command.SetAction(Run);
        return command;
    }

    private static int Run(ParseResult parse)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink(Console.Out, parse.GetValue(CommandLine.LogFormat) == "plain"));
        // The scene is given the assets folder when it is constructed, so the folder is looked up
        // before the render setup is applied.
        var world = new World(new WorldOptions { Log = log, Scenes = new UICheckScene(RenderSetup.AssetsFolder(parse)) });
        if (!RenderSetup.Apply(world, parse))
        {
            return 1;
        }

        world.LoadScene(0);
        return WindowRunner.Run(world, parse);
    }
}
