/*
 * Checks the frame rate and duration before loading the start scene, then lets HeadlessFrames
 * drive World.Tick; it returns 1 without a session, 2 for invalid numbers, otherwise the code of
 * the failed load or of the run.
 */
using System.CommandLine;
using Canard.Tools.Runs;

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
        if (!HeadlessFrames.AreValid(fps, seconds))
        {
            return 2;
        }

        var started = session.LoadStartScene(parse);
        if (started != 0)
        {
            return started;
        }

        // Comes after the load has succeeded and before the first tick.
        PhysicsStatsOption.AttachIfAsked(parse, world);
        return HeadlessFrames.Run(fps, seconds, world.Tick);
    }
}
