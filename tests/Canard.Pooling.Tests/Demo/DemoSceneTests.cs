/*
 * Plays the demo scene from its files and checks what its spawner logs and how many copies its
 * pools make. LoadDemo registers the engine, pooling and demo assemblies, reads the demo folder
 * next to the test binaries and loads scene 0. Each test then lets game time run and reads the log
 * or the pooler's containers.
 */
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Support;
using Canard.Pooling.Assets;
using Canard.Pooling.Demo;

namespace Canard.Pooling.Tests.Demo;

public class DemoSceneTests
{
    private static TestWorld LoadDemo()
    {
        var registry = new SceneRegistry();
        registry.Components.RegisterAssembly(typeof(Component).Assembly).RegisterAssembly(typeof(ObjectPooler).Assembly).RegisterAssembly(typeof(Spawner).Assembly);
        registry.Assets.RegisterMaterials();
        registry.Assets.RegisterPools();
        var world = new TestWorld(FileSceneSource.FromFolder(Path.Combine(AppContext.BaseDirectory, "demo"), registry));
        world.World.LoadSceneNow(0);
        return world;
    }

    [Fact]
    public void DemoScene_TenSeconds_LogsTheSpawnerLinesInOrder()
    {
        var world = LoadDemo();

        world.Seconds(10f);

        var pass = new[]
        {
            "Spawned concrete object 1!", "Spawned concrete object 2!", "Spawned concrete object 3!", "Spawned three random objects from group cubes!",
        };
        var lines = world.Lines.Lines.ToArray();
        // Twelve lines are three whole passes of the four-line pattern; the message shows the log
        // when fewer came.
        Assert.True(lines.Length >= 12, string.Join("\n", lines));
        Assert.Equal(Enumerable.Range(0, lines.Length).Select(i => pass[i % 4]), lines);
    }

    [Fact]
    public void DemoScene_OneMinute_ReusesItsObjectsAndStaysBounded()
    {
        var world = LoadDemo();

        world.Seconds(60f);

        var pooler = world.World.FindObjectOfType<ObjectPooler>()!;
        // Containers are the pooler's children and copies are theirs, so this counts objects made,
        // not spawns.
        var copies = pooler.Transform.Children.Sum(c => c.Children.Count);
        var spawned = world.Lines.Lines.Sum(l => l.Contains("group", StringComparison.Ordinal) ? 3 : 1);
        // A pass hands out six objects, three singles and a group of three, so more than 130 takes
        // 22 passes (132).
        Assert.True(spawned > 130);
        // Objects come back 3 s after they go out: at most two of each single pool are out at once, and at most six
        // cubes, which may all have come from any one of the three cube pools.
        Assert.InRange(copies, 6, 2 * 3 + 6 * 3);
        Assert.All(pooler.pools, p => Assert.True(p.autoReturn));
        Assert.Equal(new[] { "1", "2", "3", "YellowCube", "OrangeCube", "PurpleCube" }, pooler.PoolsDictionary.Keys);
    }
}
