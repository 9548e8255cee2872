using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Benchmarks;

/// <summary>
/// Loading a level-sized scene from JSON: 40 placed copies of a 4-object template plus 100 plain objects, every
/// object with a component whose fields include references. "Reload" builds the scene again from the parsed
/// file into a world whose template is built (what a replay costs); "ColdLoad" reads and parses the files too.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.HostProcess, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class SceneLoadBenchmarks : IDisposable
{
    private MemoryAssetFiles files = null!;
    private SceneRegistry registry = null!;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        registry = new SceneRegistry();
        registry.Components.Register<LoadedPart>();
        files = new MemoryAssetFiles()
            .Add("build.json", """{"scenes": ["Level"]}""")
            .Add("templates/Cannon.json", """
                {"name": "Cannon", "components": [{"type": "LoadedPart", "fields": {"speed": 2, "target": {"ref": "Barrel/Spawn"}}}],
                 "children": [{"name": "Barrel", "position": [0, 1, 0], "components": [{"type": "LoadedPart", "fields": {"offset": [0, 0, 1], "target": {"ref": "."}}}],
                               "children": [{"name": "Spawn", "components": [{"type": "LoadedPart"}]}]},
                              {"name": "Base", "components": [{"type": "LoadedPart", "fields": {"stops": [{"ref": "."}, {"ref": "Barrel"}]}}]}]}
                """)
            .Add("scenes/Level.json", LevelJson());
        world = new World(new WorldOptions { Scenes = new FileSceneSource(files, registry) });
        world.LoadSceneNow(0);
    }

    [Benchmark(Baseline = true)]
    public void Reload() => world.LoadSceneNow(0);

    [Benchmark]
    public void ColdLoad() => new World(new WorldOptions { Scenes = new FileSceneSource(files, registry) }).LoadSceneNow(0);

    private static string LevelJson()
    {
        var objects = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            objects.Add("{\"template\": \"Cannon\", \"name\": \"Cannon" + i + "\", \"position\": [" + i + ", 0, " + (i * 2) + "], \"rotation\": [0, " + (i * 9) + ", 0], " +
                        "\"overrides\": [{\"component\": \"LoadedPart\", \"fields\": {\"next\": {\"ref\": \"Cannon" + ((i + 1) % 40) + "\"}}}]}");
        }

        for (var i = 0; i < 100; i++)
        {
            objects.Add("{\"name\": \"Wall" + i + "\", \"tag\": \"Bounce Obstacle\", \"position\": [" + i + ", 0, 5], \"scale\": [1, 1, 0.4], " +
                        "\"components\": [{\"type\": \"LoadedPart\", \"fields\": {\"speed\": " + i + ", \"offset\": [1, 2, 3], " +
                        "\"target\": {\"ref\": \"Cannon" + (i % 40) + "/Barrel/Spawn\"}, \"stops\": [{\"ref\": \"Wall" + ((i + 1) % 100) + "\"}]}}]}");
        }

        return "{\"objects\": [\n" + string.Join(",\n", objects) + "\n]}";
    }

    /// <summary>Frees the worlds' physics buffers after the last run.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
