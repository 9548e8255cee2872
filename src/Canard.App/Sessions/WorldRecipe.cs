using Canard.App.Scenes;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Settings;

namespace Canard.App.Sessions;

/// <summary>
/// How every world of the program is made, whatever runs it (play, headless, a replay, the solver, the maps, the
/// demos, the tests): over one build, with the build's materials read and the screen at the size asked for.
/// The caller gives what differs between runs: the log, the settings store and the input.
/// </summary>
public sealed class WorldRecipe
{
    private readonly (int Width, int Height)? screenSize;

    /// <param name="scenes">The build the worlds play; its files give the materials.</param>
    /// <param name="screenSize">The screen size the worlds see; null for the engine's default.</param>
    public WorldRecipe(FileSceneSource scenes, (int Width, int Height)? screenSize = null)
    {
        Scenes = scenes;
        this.screenSize = screenSize;
    }

    public FileSceneSource Scenes { get; }

    /// <summary>The folder the build was read from, or null when its files are not in a folder.</summary>
    public string? Folder => Scenes.Files.Folder;

    /// <summary>
    /// The recipe for the build the options name: the game's build in the assets folder, or a demo's below it, with
    /// the types its files may name. Null after writing what is wrong (one line per fault, no stack trace).
    /// </summary>
    public static WorldRecipe? Open(SessionOptions options, TextWriter error)
    {
        var assets = AssetsFolder.Find(options.Assets, error);
        if (assets is null)
        {
            return null;
        }

        var folder = options.Demo?.Folder(assets) ?? assets;
        try
        {
            var registry = options.Demo?.CreateRegistry() ?? ComponentTypes.CreateRegistry();
            return new WorldRecipe(FileSceneSource.FromFolder(folder, registry), options.ScreenSize);
        }
        catch (SceneLoadException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>A world over the build. Throws <see cref="SceneLoadException"/> when the build's materials are faulty.</summary>
    /// <param name="log">The world's log.</param>
    /// <param name="settings">The stored settings; null keeps them in memory.</param>
    /// <param name="input">Where the world reads its input; null for none.</param>
    public World Build(Log log, ISettingsStore? settings = null, IInputSource? input = null)
    {
        var world = new World(new WorldOptions { Log = log, Settings = settings, Scenes = Scenes, InputSource = input });
        if (screenSize is var (width, height))
        {
            Screen.Of(world).SetSize(width, height);
        }

        try
        {
            // Read through the build's files, so a link out of the folder is refused as everywhere else.
            MaterialAssets.Check(world, Scenes.Files);
        }
        catch
        {
            world.Dispose();
            throw;
        }

        return world;
    }

    /// <summary>A world for the tools: a log nobody reads, settings in memory, input from the script given.</summary>
    public World Quiet(ScriptedInput input) => Build(new Log(), input: input);
}
