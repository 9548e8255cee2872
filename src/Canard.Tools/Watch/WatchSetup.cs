using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Scenes;

namespace Canard.Tools.Watch;

/// <summary>What a <see cref="LevelWatch"/> works with: the assets folder, how worlds are made, the window's input and where it reports.</summary>
public sealed record WatchSetup
{
    /// <summary>The assets folder as it is on disk.</summary>
    public required IAssetFiles Disk { get; init; }

    /// <summary>The worlds of one build, over that build's view of the files; throws <see cref="SceneLoadException"/> when the build list is faulty.</summary>
    public required Func<IAssetFiles, IWatchWorlds> WorldsFor { get; init; }

    /// <summary>A world with nothing in it, shown while no build of the level has worked yet.</summary>
    public required Func<World> EmptyWorld { get; init; }

    /// <summary>The window's input (the watch keeps its keys and passes the rest to the level).</summary>
    public required IInputSource Live { get; init; }

    /// <summary>The build index of the level to show first.</summary>
    public required int Level { get; init; }

    /// <summary>Where the watch writes what happens, one line each (the panel's lines among them).</summary>
    public required TextWriter Output { get; init; }

    /// <summary>The screen size a new world starts with (the window's drawable size).</summary>
    public Func<(int Width, int Height)> ScreenSize { get; init; } = () => (1080, 1920);

    /// <summary>Runs <c>scene check</c> on the whole folder, writing its lines as the command does; returns its exit code. Null: C has nothing to run.</summary>
    public Func<TextWriter, int>? CheckFolder { get; init; }
}
