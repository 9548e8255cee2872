namespace Canard.App.Scenes;

/// <summary>Where the program's assets are: <c>--assets DIR</c>, else the folder beside the program, else <c>assets</c> in the working directory.</summary>
public static class AssetsFolder
{
    public const string Name = "assets";

    /// <summary>The folder to use, or null after writing why there is none.</summary>
    /// <param name="given">The folder <c>--assets</c> names, or null to look for the default.</param>
    /// <param name="error">Where to write why there is none.</param>
    public static string? Find(string? given, TextWriter error)
    {
        if (given is not null)
        {
            if (Directory.Exists(given))
            {
                return Path.GetFullPath(given);
            }

            error.WriteLine($"--assets: no folder '{given}'.");
            return null;
        }

        var found = Default();
        if (found is null)
        {
            error.WriteLine($"No assets folder beside the program ({Path.Combine(AppContext.BaseDirectory, Name)}) or in the working directory; name one with --assets DIR.");
        }

        return found;
    }

    /// <summary>
    /// The folder to edit: <c>--assets DIR</c>, else <c>assets</c> in the working directory (the repository's, where a
    /// designer saves), else the one beside the program; null after writing why there is none. The copy the build puts
    /// beside the program is not what an editor changes, so it comes last here.
    /// </summary>
    public static string? FindForEditing(string? given, TextWriter error)
    {
        var working = Path.Combine(Environment.CurrentDirectory, Name);
        return given is null && Directory.Exists(working) ? Path.GetFullPath(working) : Find(given, error);
    }

    /// <summary>The folder beside the program, else the one in the working directory; null when neither exists.</summary>
    public static string? Default()
    {
        foreach (var candidate in new[] { Path.Combine(AppContext.BaseDirectory, Name), Path.Combine(Environment.CurrentDirectory, Name) })
        {
            if (Directory.Exists(candidate))
            {
                return Path.GetFullPath(candidate);
            }
        }

        return null;
    }
}
