using System.CommandLine;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary>Plays the game in a window (540 × 960 unless <c>--windowed</c> says otherwise).</summary>
public static class PlayCommand
{
    /// <summary>Runs the game's build, or <paramref name="scenes"/> (a demo's).</summary>
    public static int Run(ParseResult parse, FileSceneSource? scenes = null)
    {
        using var session = GameSession.Create(parse, scenes);
        if (session is null)
        {
            return 1;
        }

        var started = session.LoadStartScene(parse);
        return started != 0 ? started : WindowRunner.Run(session.World, parse);
    }
}
