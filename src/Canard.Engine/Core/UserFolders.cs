namespace Canard.Engine.Core;

/// <summary>Where the program keeps its files: $CANARD_HOME when set, else the XDG folders.</summary>
public static class UserFolders
{
    public static string? Home => Environment.GetEnvironmentVariable("CANARD_HOME") is { Length: > 0 } h ? h : null;

    public static string Config => Home ?? Xdg("XDG_CONFIG_HOME", ".config");

    public static string State => Home ?? Xdg("XDG_STATE_HOME", Path.Combine(".local", "state"));

    public static string Data => Home ?? Xdg("XDG_DATA_HOME", Path.Combine(".local", "share"));

    private static string Xdg(string variable, string fallback)
    {
        var baseDir = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
        }

        return Path.Combine(baseDir, "canard");
    }
}
