/*
 * Builds the render-check command, whose action makes a world over a fixed scene, applies the
 * render setup from the command line, loads scene 0 and hands the world to the window runner,
 * whose result is the exit code.
 */
using System.CommandLine;
using Canard.App.RenderCheck;
using Canard.Engine.Core;
using Canard.Engine.Logging;

namespace Canard.App.Commands;

/// <summary><c>canard render-check</c>: shows the fixed scene of known shapes that the window tests photograph.</summary>
public static class RenderCheckCommand
{
    public static Command Build()
    {
        var command = new Command("render-check", "Show a fixed scene of lit shapes, a line, a trail and a particle burst (to check the drawing)");
        command.SetAction(Run);
        return command;
    }

    private static int Run(ParseResult parse)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink(Console.Out, parse.GetValue(CommandLine.LogFormat) == "plain"));
        var world = new World(new WorldOptions { Log = log, Scenes = new RenderCheckScene() });
        // Setup runs before the scene loads; when it reports failure the command ends with 1 and
        // the window runner is not called.
        if (!RenderSetup.Apply(world, parse))
        {
            return 1;
        }

        world.LoadScene(0);
        return WindowRunner.Run(world, parse);
    }
}
