using System.CommandLine;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Settings;
using Canard.Game.Sound;

namespace Canard.App.Commands;

/// <summary>Plays the game in a window (540 × 960 unless <c>--windowed</c> says otherwise).</summary>
public static class PlayCommand
{
    public static int Run(ParseResult parse)
    {
        var options = WindowCommandLine.Options(parse, WindowPlacement.Load(FileSettingsStore.Peek(UserFolders.Config)));
        if (options is null)
        {
            return 2;
        }

        // The world is built on a worker while this thread opens the window (only the main thread may): the two
        // take about as long, so the first frame comes sooner. The first scene waits for the window's size, so
        // what it fits at load (the field of view) sees the window's shape. The sounds are made on the side.
        var sounds = Task.Run(GameSounds.Create);
        var windowSize = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var loading = Task.Run(() => StartedSession.Load(parse, windowSize.Task));
        return WindowRunner.Run(options, loading, windowSize, WindowCommandLine.RemembersPlacement(parse), world =>
        {
            var bank = AudioSystem.Of(world).Bank;
            foreach (var clip in sounds.GetAwaiter().GetResult())
            {
                bank[clip.Name] = clip;
            }
        });
    }
}
