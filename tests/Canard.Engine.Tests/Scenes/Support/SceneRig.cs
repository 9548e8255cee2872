using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>Builds worlds from scene and template files held in memory.</summary>
public static class SceneRig
{
    public static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        registry.Components.RegisterAssembly(typeof(Component).Assembly).RegisterAssembly(typeof(SceneRig).Assembly);
        registry.Assets.Register("probe", r => r.Name == "Missing" ? throw new SceneDataException($"no probe asset '{r.Name}'") : new ProbeAsset(r.Name));
        return registry;
    }

    /// <summary>Files for a one-scene build: "Main" holds <paramref name="sceneJson"/>; each template is (name, json).</summary>
    public static MemoryAssetFiles Files(string sceneJson, params (string Name, string Json)[] templates)
    {
        var files = new MemoryAssetFiles()
            .Add("build.json", """{"scenes": ["Main"]}""")
            .Add("scenes/Main.json", sceneJson);
        foreach (var (name, json) in templates)
        {
            files.Add($"templates/{name}.json", json);
        }

        return files;
    }

    /// <summary>A test world with the scene loaded (creation callbacks run).</summary>
    public static TestWorld Load(string sceneJson, params (string Name, string Json)[] templates) => Load(Files(sceneJson, templates));

    public static TestWorld Load(IAssetFiles files)
    {
        var world = new TestWorld(new FileSceneSource(files, Registry()));
        world.World.LoadSceneNow(0);
        return world;
    }

    /// <summary>The load's fault lines (or an empty list when the scene loads).</summary>
    public static IReadOnlyList<string> Faults(IAssetFiles files)
    {
        try
        {
            Load(files);
            return Array.Empty<string>();
        }
        catch (SceneLoadException e)
        {
            return e.Errors.Select(x => x.ToString()).ToArray();
        }
    }
}
