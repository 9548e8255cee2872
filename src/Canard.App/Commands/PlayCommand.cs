using System.CommandLine;
using Canard.Engine.Audio;
using Canard.Game.Sound;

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

        var bank = AudioSystem.Of(session.World).Bank;
        foreach (var clip in GameSounds.Create())
        {
            bank[clip.Name] = clip;
        }

        // The scene loads once the window is open, so what it fits at load (the field of view) sees the window's shape.
        return WindowRunner.Run(session.World, parse, () => session.LoadStartScene(parse));
    }
}
