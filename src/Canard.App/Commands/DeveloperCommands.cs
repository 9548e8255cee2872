using System.CommandLine;
using Canard.Game.Core;

namespace Canard.App.Commands;

/// <summary>
/// The two developer commands of the level manager, "Set level" (<c>--set-level N</c>) and "Clean prefs"
/// (<c>--clean-prefs</c>). They act on the stored settings through a level manager that never runs, then exit.
/// </summary>
public static class DeveloperCommands
{
    public static readonly Option<int?> SetLevel = new("--set-level") { Description = "Developer command \"Set level\": store N as the level to load next, then exit" };
    public static readonly Option<bool> CleanPrefs = new("--clean-prefs") { Description = "Developer command \"Clean prefs\": forget the reached level (the finished mark stays), then exit" };

    public static void AddTo(RootCommand root)
    {
        root.Options.Add(SetLevel);
        root.Options.Add(CleanPrefs);
    }

    /// <summary>True when the command line asks for one of the commands.</summary>
    public static bool Requested(ParseResult parse) => parse.GetValue(SetLevel) is not null || parse.GetValue(CleanPrefs);

    public static int Run(ParseResult parse)
    {
        using var session = GameSession.Create(parse);
        if (session is null)
        {
            return 1;
        }

        // The boot scene loads the stored level's scene without a range check, so only level scenes are accepted.
        var last = session.World.SceneCountInBuild - 1;
        if (parse.GetValue(SetLevel) is { } wanted && (wanted < 1 || wanted > last))
        {
            Console.Error.WriteLine(last < 1
                ? $"--set-level {wanted}: the build has no level scene."
                : $"--set-level {wanted}: levels are the build's scenes 1 … {last}.");
            return 2;
        }

        // An inactive object: the manager is only a holder of the two commands here and never joins a level.
        var holder = session.World.CreateObject("LevelManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<LevelManager>();

        if (parse.GetValue(CleanPrefs))
        {
            manager.CleanPrefs();
            Console.WriteLine($"Removed the stored \"{GameConstants.PrefsCurrentLevel}\".");
        }

        if (parse.GetValue(SetLevel) is { } level)
        {
            manager.LevelToSet = level;
            manager.SetLevel();
            Console.WriteLine($"Stored \"{GameConstants.PrefsCurrentLevel}\" = {level}.");
        }

        return 0;
    }
}
