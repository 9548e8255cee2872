/*
 * Gives tests a small, valid set of pool assets and two ways to use it: Load builds a world and
 * loads its first scene, while Check runs the scene checker and returns its findings as text. Both
 * read the files through a registry made for that call.
 */
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Support;
using Canard.Pooling.Assets;

namespace Canard.Pooling.Tests.Support;

/// <summary>An assets folder in memory with a pooler scene, two templates, pools and a group that a test can spoil.</summary>
public static class PoolFiles
{
    public const string Scene = """
        {"objects": [{"name": "Pooler", "components": [{"type": "ObjectPooler", "fields": {
            "pools": [{"pool": "Reds"}, {"pool": "Blues"}], "poolGroups": [{"poolGroup": "Both"}]}}]}]}
        """;

    public static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        registry.Components.RegisterAssembly(typeof(Component).Assembly).RegisterAssembly(typeof(ObjectPooler).Assembly);
        registry.Assets.RegisterPools();
        return registry;
    }

    /// <summary>
    /// Makes a new set on each call, so what one test adds or replaces does not reach another. Reds
    /// sets its own tag and delay, while Blues gives only a prefab and leaves the rest to the
    /// defaults.
    /// </summary>
    public static MemoryAssetFiles Good() => new MemoryAssetFiles()
        .Add("build.json", """{"scenes": ["Main"]}""")
        .Add("scenes/Main.json", Scene)
        .Add("templates/Red.json", """{"name": "Red"}""")
        .Add("templates/Blue.json", """{"name": "Blue"}""")
        .Add("pools/Reds.json", """{"prefab": {"template": "Red"}, "nameAsTag": false, "poolTag": "1", "autoReturn": true, "autoReturnDelay": 2.5}""")
        .Add("pools/Blues.json", """{"prefab": {"template": "Blue"}}""")
        .Add("poolgroups/Both.json", """{"groupTag": "both", "poolsInGroup": [{"weight": 1, "pool": {"pool": "Reds"}}, {"weight": 3, "pool": {"pool": "Blues"}}]}""");

    public static TestWorld Load(IAssetFiles files)
    {
        var world = new TestWorld(new FileSceneSource(files, Registry()));
        // Scene 0 is Main, the only one that build.json lists in the good set.
        world.World.LoadSceneNow(0);
        return world;
    }

    public static IReadOnlyList<string> Check(IAssetFiles files) => SceneChecker.Check(files, Registry()).Select(e => e.ToString()).ToArray();
}
