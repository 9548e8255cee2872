using System.CommandLine;
using Canard.App.Sessions;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard</c> without a sub-command: plays the game in the window, headless (<c>--headless</c>), as a tap replay
/// (<c>--taps FILE</c>), or runs a developer command (<c>--set-level N</c>, <c>--clean-prefs</c>) and exits.
/// </summary>
public static class GameCommand
{
    public static void AddTo(RootCommand root)
    {
        RunOptions.AddTo(root);
        DeveloperOptions.AddTo(root);
        WindowCommandLine.AddTo(root);
        WatchOptions.AddTo(root);
        root.SetAction(Run);
    }

    private static int Run(ParseResult parse)
    {
        if (DeveloperOptions.Requested(parse))
        {
            return DeveloperActions.Run(GlobalOptions.Session(parse), parse.GetValue(DeveloperOptions.SetLevel), parse.GetValue(DeveloperOptions.CleanPrefs));
        }

        if (WatchOptions.Requested(parse))
        {
            return WatchOptions.Run(parse);
        }

        return RunOptions.Read(parse, demo: null) is { } options ? GameRun.Run(options) : 2;
    }
}
