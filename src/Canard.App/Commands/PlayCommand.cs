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

        var checkedScene = session.CheckStartScene(parse);
        if (checkedScene != 0)
        {
            return checkedScene;
        }

        // The scene loads once the window is open, so what it fits at load (the field of view) sees the window's shape.
        return WindowRunner.Run(session.World, parse, () => session.LoadStartScene(parse));
    }
}
