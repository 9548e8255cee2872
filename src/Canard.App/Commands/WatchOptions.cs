using System.CommandLine;
using Canard.App.Sessions;
using Canard.App.Watch;

namespace Canard.App.Commands;

/// <summary><c>canard --watch [--scene N]</c>: a level in the window, rebuilt in place as its files are saved.</summary>
public static class WatchOptions
{
    public static readonly Option<bool> Watch = new("--watch")
    {
        Description = "Open the window on a level (--scene N, else the stored one) and build it again whenever a file it was built from is saved; faults show on a panel; keys: S solution, F flight, N/B level, C check, V solve, H legend",
    };

    public static void AddTo(RootCommand root) => root.Options.Add(Watch);

    public static bool Requested(ParseResult parse) => parse.GetValue(Watch);

    /// <summary>Runs the watch as the command line asks; 2 after writing what does not go with it.</summary>
    public static int Run(ParseResult parse)
    {
        if (parse.GetValue(RunOptions.Headless) || parse.GetValue(RunOptions.Taps) is not null)
        {
            Console.Error.WriteLine("--watch opens the window on a level; it does not go with --headless or --taps.");
            return 2;
        }

        // --frames ends the watch only when given: a picture of a watch is taken each time it changes, not at frame N.
        var frames = parse.GetResult(WindowCommandLine.Frames) is { Implicit: false } ? parse.GetValue(WindowCommandLine.Frames) : 0;
        return RunOptions.Read(parse, demo: null) is { Window: { } window } options
            ? WatchWindow.Run(options, window with { Frames = frames }, parse.GetValue(RunOptions.Scene))
            : 2;
    }
}
