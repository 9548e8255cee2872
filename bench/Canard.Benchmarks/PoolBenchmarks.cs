using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Pooling;

namespace Canard.Benchmarks;

/// <summary>
/// Handing out and taking back a duck-sized object (12 objects: a root with a sphere collider, a rigid body and a
/// trail, a pivot with eight mesh parts, two particle bursts, like the game's animal) through a warm pool, against
/// copying the template and destroying the copy. Each operation ends the frame, so the copy's destruction is done
/// inside it. Goal: the pooled path at least 10× faster, and 0 bytes per warm spawn and return.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.HostProcess, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class PoolBenchmarks : IDisposable
{
    private World world = null!;
    private SceneObject template = null!;
    private ObjectPooler pooler = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        template = DuckSizedTemplate(world);
        using (world.BeginBuild())
        {
            pooler = world.CreateObject("Pooler").AddComponent<ObjectPooler>();
            pooler.pools = new List<Pool> { new() { Name = "Ducks", prefab = template, nameAsTag = true } };
        }

        // Warm: the pool holds its copy, and the lists along the way are at their full size.
        for (var i = 0; i < 10; i++)
        {
            SpawnAndReturn();
            CopyAndDestroy();
            world.Tick(1f / 60f);
        }
    }

    [Benchmark(Baseline = true)]
    public void CopyAndDestroy()
    {
        var copy = world.Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity);
        world.Destroy(copy);
        world.EndFrame();
    }

    [Benchmark]
    public void SpawnAndReturn()
    {
        var duck = pooler.SpawnObject("Duck", new Vector3(1, 1, 1));
        pooler.ReturnObject(duck, "Duck");
        world.EndFrame();
    }

    private static SceneObject DuckSizedTemplate(World world)
    {
        var root = world.CreateTemplateObject("Duck");
        root.AddComponent<SphereCollider>().radius = 0.35f;
        root.AddComponent<RigidBody>().useGravity = false;
        root.AddComponent<TrailRenderer>();
        var pivot = world.CreateTemplateObject("pivot", root);
        foreach (var part in new[] { "Body", "Head", "Beak", "EyeLeft", "EyeRight", "WingLeft", "WingRight", "Tail" })
        {
            world.CreateTemplateObject(part, pivot).AddComponent<MeshRenderer>();
        }

        world.CreateTemplateObject("FeatherBurst", root).AddComponent<ParticleSystem>();
        world.CreateTemplateObject("FeatherPuff", root).AddComponent<ParticleSystem>();
        return root;
    }

    /// <summary>Frees the world's physics buffers after the last run.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
