using System.CommandLine;

namespace Canard.App.Commands;

/// <summary>Plays the game in a window (540 × 960 unless <c>--windowed</c> says otherwise).</summary>
public static class PlayCommand
{
    public static int Run(ParseResult parse)
    {
        using var session = GameSession.Create(parse);
        if (session is null)
        {
            return 1;
        }

        var started = session.LoadStartScene(parse);
        return started != 0 ? started : WindowRunner.Run(session.World, parse);
    }
}
