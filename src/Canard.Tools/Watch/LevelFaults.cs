using Canard.Engine.Scenes;

namespace Canard.Tools.Watch;

/// <summary>The fault lines the watch's panel lists for a build that failed.</summary>
public static class LevelFaults
{
    /// <summary>
    /// Every fault line of the level's files, as <c>scene check</c> prints them for the folder (its lines for the
    /// files this build and the last good one read), then any the build met that the check does not give.
    /// </summary>
    public static IReadOnlyList<string> Lines(IAssetFiles disk, WatchBuild build, IReadOnlyList<string> before)
    {
        if (build.Worlds is not { } worlds)
        {
            return build.Faults;
        }

        // The files whose text the level is built from (not the other scenes the build list only names).
        var files = build.Files.Read().Where(f => f.Value.ContentsMatter).Select(f => f.Key).Concat(before).Select(disk.DisplayPath).ToHashSet(StringComparer.Ordinal);
        IReadOnlyList<SceneError> found;
        try
        {
            found = SceneChecker.Check(disk, worlds.Scenes.Registry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SceneDataException)
        {
            return build.Faults;
        }

        var lines = found.Where(f => files.Contains(f.File)).Select(f => f.ToString()).ToList();
        lines.AddRange(build.Faults.Where(f => !lines.Contains(f)));
        return lines;
    }
}
