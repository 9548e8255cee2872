using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Support;

/// <summary>The worlds of one build for the tests: the game's scene types, materials read as the program reads them, settings in memory.</summary>
public sealed class HeadlessWorlds : IWatchWorlds
{
    public HeadlessWorlds(IAssetFiles files)
    {
        Scenes = new FileSceneSource(files, Registry());
    }

    public FileSceneSource Scenes { get; }

    public static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        // The tools' render-check components too: the shipped assets' sample scenes name them.
        registry.Components.RegisterAssembly(typeof(Component).Assembly).RegisterAssembly(typeof(Observer).Assembly).RegisterAssembly(typeof(LevelWatch).Assembly);
        registry.Assets.RegisterMaterials();
        registry.Assets.RegisterSpritesAndAnimators();
        registry.AddLevelNeeds();
        return registry;
    }

    public World Shown() => Make(null);

    public World Quiet(ScriptedInput input) => Make(input);

    private World Make(ScriptedInput? input)
    {
        var world = new World(new WorldOptions { Log = new Log(), Scenes = Scenes, InputSource = input });
        try
        {
            MaterialAssets.Check(world, Scenes.Files);
        }
        catch
        {
            world.Dispose();
            throw;
        }

        return world;
    }
}
