using System.CommandLine;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary>Runs the build without a window for a number of seconds of game time.</summary>
public static class HeadlessCommand
{
    public static int Run(ParseResult parse)
    {
        using var session = GameSession.Create(parse);
        if (session is null)
        {
            return 1;
        }

        var world = session.World;
        var fps = parse.GetValue(CommandLine.Fps);
        var seconds = parse.GetValue(CommandLine.Seconds);
        if (fps <= 0f || seconds < 0f)
        {
            Console.Error.WriteLine("--fps must be above 0 and --seconds at least 0.");
            return 2;
        }

        var started = session.LoadStartScene(parse);
        if (started != 0)
        {
            return started;
        }

        PhysicsStatsOption.AttachIfAsked(parse, world);
        var frame = 1f / fps;
        var frames = (long)Math.Round(seconds * fps);
        try
        {
            for (long i = 0; i < frames; i++)
            {
                world.Tick(frame);
            }
        }
        catch (SceneLoadException e)
        {
            // A scene asked for during the run is faulty: its lines, and nothing else.
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        return 0;
    }
}
