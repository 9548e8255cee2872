using Canard.Tools.Runs;

namespace Canard.App.Sessions;

/// <summary>Runs the build without a window for a number of seconds of game time (ten by default).</summary>
public static class HeadlessRun
{
    public const float DefaultSeconds = 10f;

    public static int Run(SessionOptions options)
    {
        using var session = GameSession.Create(options);
        if (session is null)
        {
            return 1;
        }

        var seconds = options.Seconds ?? DefaultSeconds;
        if (!HeadlessFrames.AreValid(options.Fps, seconds))
        {
            return 2;
        }

        var started = session.LoadStartScene();
        if (started != 0)
        {
            return started;
        }

        if (options.PhysicsStats)
        {
            session.World.GetSystem<PhysicsStatsPrinter>().Output = Console.Out;
        }

        return HeadlessFrames.Run(options.Fps, seconds, session.World.Tick);
    }
}
