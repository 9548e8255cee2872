using System.CommandLine;

namespace Canard.App.Commands;

/// <summary>The two developer commands of the level manager, "Set level" (<c>--set-level N</c>) and "Clean prefs" (<c>--clean-prefs</c>).</summary>
public static class DeveloperOptions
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
}
