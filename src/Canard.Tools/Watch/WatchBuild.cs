using System.Diagnostics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;

namespace Canard.Tools.Watch;

/// <summary>
/// One build of a level from the files as they are: its own view of the files (<see cref="PinnedAssetFiles"/>),
/// and either a world with the level loaded, not yet run, or the faults that stopped it.
/// </summary>
public sealed class WatchBuild
{
    private WatchBuild(int index, PinnedAssetFiles files, IWatchWorlds? worlds, World? world, IReadOnlyList<string> faults, TimeSpan took)
    {
        Index = index;
        Files = files;
        Worlds = worlds;
        World = world;
        Faults = faults;
        Took = took;
    }

    /// <summary>The build index of the level.</summary>
    public int Index { get; }

    public PinnedAssetFiles Files { get; }

    /// <summary>The worlds of this build; null when its build list was faulty.</summary>
    public IWatchWorlds? Worlds { get; }

    /// <summary>The level, loaded; null when the build failed.</summary>
    public World? World { get; private set; }

    /// <summary>Each fault that stopped the build, one line each as <c>scene check</c> prints them; empty when it worked.</summary>
    public IReadOnlyList<string> Faults { get; }

    public bool Succeeded => World is not null;

    /// <summary>How long the build took.</summary>
    public TimeSpan Took { get; }

    /// <summary>The level's scene name, or null when the build list has no such scene.</summary>
    public string? SceneName => Worlds is { } w && Index < w.Scenes.SceneCount ? w.Scenes.SceneName(Index) : null;

    /// <summary>Where the main camera of the level starts, as its files place it (before any frame ran).</summary>
    internal CameraPose? CameraStart { get; private set; }

    /// <summary>
    /// Builds the level at <paramref name="index"/> from the files of <paramref name="disk"/> as they are now, into
    /// a world of the size given; the level of the name <paramref name="scene"/> wherever the build list now has it,
    /// when it has it. Never throws for faulty files: a build that fails carries its fault lines.
    /// </summary>
    public static WatchBuild Make(IAssetFiles disk, Func<IAssetFiles, IWatchWorlds> worldsFor, int index, string? scene, (int Width, int Height) screen)
    {
        var clock = Stopwatch.StartNew();
        var files = new PinnedAssetFiles(disk);
        IWatchWorlds? worlds = null;
        World? world = null;
        try
        {
            worlds = worldsFor(files);
            var moved = scene is null ? -1 : worlds.Scenes.SceneNames.ToList().IndexOf(scene);
            if (moved >= 1)
            {
                // The build list was reordered: the level stays the one it was.
                index = moved;
            }

            if (index < 1 || index >= worlds.Scenes.SceneCount)
            {
                var display = files.DisplayPath(FileSceneSource.BuildFile);
                var fault = worlds.Scenes.SceneCount <= 1
                    ? $"{display}: the build has no level scene"
                    : $"{display}: the build has no level {index} (levels: 1 … {worlds.Scenes.SceneCount - 1})";
                return new WatchBuild(index, files, worlds, null, [fault], clock.Elapsed);
            }

            world = worlds.Shown();
            Screen.Of(world).SetSize(screen.Width, screen.Height);
            world.LoadSceneNow(index);
            return new WatchBuild(index, files, worlds, world, [], clock.Elapsed) { CameraStart = CameraPose.Of(world) };
        }
        catch (Exception e) when (IsFromTheFiles(e))
        {
            world?.Dispose();
            var lines = e is SceneLoadException load
                ? load.Errors.Select(error => error.ToString()).ToArray()
                : [$"{files.DisplayPath(FileSceneSource.ScenePath(worlds?.Scenes.SceneName(index) ?? "?"))}: the level stopped while loading: {e.GetType().Name}: {e.Message}"];
            return new WatchBuild(index, files, worlds, null, lines, clock.Elapsed);
        }
    }

    /// <summary>Hands the world over to the caller, who disposes it.</summary>
    public World TakeWorld()
    {
        var world = World ?? throw new InvalidOperationException("The build failed; it has no world.");
        World = null;
        return world;
    }

    /// <summary>
    /// A faulty file, and whatever a level's own components throw while it loads (a file may lead them into states
    /// no test had): shown as a fault of the level, never an end of the program. Failures of the machine are not caught.
    /// </summary>
    private static bool IsFromTheFiles(Exception e) => e is not (OutOfMemoryException or InsufficientExecutionStackException or AccessViolationException);
}
