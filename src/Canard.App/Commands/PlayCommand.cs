using System.CommandLine;

namespace Canard.App.Commands;

/// <summary>Plays the game in a window (540 × 960 unless <c>--windowed</c> says otherwise).</summary>
public static class PlayCommand
{
    public static int Run(ParseResult parse)
    {
        var options = WindowCommandLine.Options(parse);
        if (options is null)
        {
            return 2;
        }

        // The world is built and its first scene loaded on a worker while this thread opens the window (only the
        // main thread may): the two take about as long, so the first frame comes sooner.
        var loading = Task.Run(() => StartedSession.Load(parse));
        return WindowRunner.Run(options, loading);
    }
}
