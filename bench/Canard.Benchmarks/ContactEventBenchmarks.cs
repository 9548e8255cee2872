using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Canard.Engine.Core;
using Canard.Engine.Physics;

namespace Canard.Benchmarks;

/// <summary>
/// Frames in which contacts begin and end: 20 ducks swing through a catch volume into a wall and back, each with
/// a listener for every contact and trigger moment. Bytes allocated per frame must stay 0 however many events
/// a frame delivers.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.HostProcess, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class ContactEventBenchmarks : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private World world = null!;
    private ContactCounter[] counters = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        counters = new ContactCounter[20];
        using (world.BeginBuild())
        {
            for (var i = 0; i < 20; i++)
            {
                var x = 3f * i;
                var wall = world.CreateObject($"Wall {i}");
                wall.Transform.Position = new Vector3(x, 1f, 0f);
                wall.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 0.3f);
                wall.AddComponent<ContactCounter>();

                var volume = world.CreateObject($"Volume {i}");
                volume.Transform.Position = new Vector3(x, 1f, -2f);
                var sphere = volume.AddComponent<SphereCollider>();
                sphere.radius = 0.5f;
                sphere.isTrigger = true;

                var duck = world.CreateObject($"Duck {i}");
                duck.Transform.Position = new Vector3(x, 1f, -1.2f);
                duck.AddComponent<SphereCollider>().radius = 0.35f;
                duck.AddComponent<RigidBody>().useGravity = false;
                duck.AddComponent<Sway>().amplitude = new Vector3(0f, 0f, 1.2f);
                counters[i] = duck.AddComponent<ContactCounter>();
            }
        }

        // Every list and pool grows to its full size over a few swings.
        for (var i = 0; i < 2000; i++)
        {
            world.Tick(FrameTime);
        }
    }

    [Benchmark]
    public int FrameWithContactEvents()
    {
        world.Tick(FrameTime);
        return counters[0].events;
    }

    /// <summary>Frees the world's physics buffers after the last run.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
