using Canard.Game.Core;

namespace Canard.App.Sessions;

/// <summary>
/// The two developer commands of the level manager, "Set level" and "Clean prefs". They act on the stored settings
/// through a level manager that never runs, then the program exits.
/// </summary>
public static class DeveloperActions
{
    /// <param name="options">The session whose build and stored settings the commands act on.</param>
    /// <param name="setLevel">The level to store as the one to load next, or null.</param>
    /// <param name="cleanPrefs">Forget the reached level (the finished mark stays).</param>
    public static int Run(SessionOptions options, int? setLevel, bool cleanPrefs)
    {
        using var session = GameSession.Create(options);
        if (session is null)
        {
            return 1;
        }

        // The boot scene loads the stored level's scene without a range check, so only level scenes are accepted.
        var last = session.World.SceneCountInBuild - 1;
        if (setLevel is { } wanted && (wanted < 1 || wanted > last))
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

        if (cleanPrefs)
        {
            manager.CleanPrefs();
            Console.WriteLine($"Removed the stored \"{GameConstants.PrefsCurrentLevel}\".");
        }

        if (setLevel is { } level)
        {
            manager.LevelToSet = level;
            manager.SetLevel();
            Console.WriteLine($"Stored \"{GameConstants.PrefsCurrentLevel}\" = {level}.");
        }

        return 0;
    }
}
