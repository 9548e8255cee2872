namespace Canard.Engine.Core;

/// <summary>
/// Where the program keeps its files: $CANARD_HOME when set, else where the system's users look for them: the
/// XDG folders on Linux; on Windows the roaming application data folder for settings and the local one for the
/// log and reports; on macOS Application Support, and Logs for the log.
/// </summary>
public static class UserFolders
{
    public static string? Home => Environment.GetEnvironmentVariable("CANARD_HOME") is { Length: > 0 } h ? h : null;

    public static string Config => Home ?? Current.Config;

    public static string State => Home ?? Current.State;

    public static string Data => Home ?? Current.Data;

    /// <summary>The system this process runs on (anything neither Windows nor macOS follows the XDG rules).</summary>
    public static UserSystem System =>
        OperatingSystem.IsWindows() ? UserSystem.Windows : OperatingSystem.IsMacOS() ? UserSystem.MacOS : UserSystem.Linux;

    private static UserFolderPaths Current => Of(System, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>The folders on a system, from its environment variables and its special folders.</summary>
    public static UserFolderPaths Of(UserSystem system, Func<string, string?> variable, Func<Environment.SpecialFolder, string> folder)
    {
        var profile = folder(Environment.SpecialFolder.UserProfile);
        switch (system)
        {
            case UserSystem.Windows:
                var roaming = Or(folder(Environment.SpecialFolder.ApplicationData), profile);
                var local = Or(folder(Environment.SpecialFolder.LocalApplicationData), roaming);
                return new UserFolderPaths(Path.Combine(roaming, "Canard"), Path.Combine(local, "Canard"), Path.Combine(local, "Canard"));
            case UserSystem.MacOS:
                var library = Path.Combine(profile, "Library");
                var support = Path.Combine(library, "Application Support", "Canard");
                return new UserFolderPaths(support, Path.Combine(library, "Logs", "Canard"), support);
            default:
                return new UserFolderPaths(
                    Xdg("XDG_CONFIG_HOME", ".config"),
                    Xdg("XDG_STATE_HOME", Path.Combine(".local", "state")),
                    Xdg("XDG_DATA_HOME", Path.Combine(".local", "share")));
        }

        // A relative XDG folder is to be ignored, as the XDG rules say.
        string Xdg(string name, string fallback) =>
            Path.Combine(variable(name) is { } set && Path.IsPathRooted(set) ? set : Path.Combine(profile, fallback), "canard");
    }

    private static string Or(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
