using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Canard.Engine.Core;
using Canard.Engine.Physics;

namespace Canard.Benchmarks;

/// <summary>
/// One physics step of a level-sized world of 200 bodies: 120 static walls and trigger volumes, 40 movers that
/// code moves each frame (20 gravity-free rigid bodies like the duck, 20 turning trigger volumes) and 40 boxes
/// simulated on a ground. Each frame is exactly one fixed step; time and bytes allocated are per step, measured in
/// steady state (bodies at rest, no contacts starting or ending), where a step should allocate nothing. The ray
/// cast case is the aim line's two rays. The baseline is raw Jitter2 stepping the same bodies in the same solver
/// order (<see cref="RawJitterMix"/>) and, like a program written by hand, posing only what moves: the sliders'
/// positions and the turners' orientations. The movers' <see cref="Sway"/> likewise sets only what it moves, so the
/// ratio of the engine's step to the baseline is the cost of the engine's own work around Jitter's step.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.HostProcess, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class PhysicsStepBenchmarks : IDisposable
{
    private const float Step = GameTime.DefaultFixedDeltaTime;

    private World world = null!;
    private PhysicsSystem physics = null!;
    private RawJitterMix raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        using (world.BeginBuild())
        {
            Static("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), trigger: false);
            for (var i = 0; i < 119; i++)
            {
                // Walls and volumes on a grid beside the dynamic area, none touching another.
                var position = new Vector3(-28f + 4f * (i % 15), 1f, 6f + 3f * (i / 15));
                Static($"Wall {i}", position, new Vector3(1.5f, 1f, 0.4f), trigger: i % 4 == 0);
            }

            for (var i = 0; i < 20; i++)
            {
                var duck = world.CreateObject($"Duck {i}");
                duck.Transform.Position = new Vector3(-28f + 3f * i, 3f, -4f);
                duck.AddComponent<SphereCollider>().radius = 0.35f;
                duck.AddComponent<RigidBody>().useGravity = false;
                duck.AddComponent<Sway>().amplitude = new Vector3(0.5f, 0f, 0f);

                var cannon = world.CreateObject($"Cannon {i}");
                cannon.Transform.Position = new Vector3(-28f + 3f * i, 1f, -8f);
                var volume = cannon.AddComponent<SphereCollider>();
                volume.radius = 0.9f;
                volume.isTrigger = true;
                cannon.AddComponent<Sway>().turn = 45f;
            }

            for (var i = 0; i < 40; i++)
            {
                var piece = world.CreateObject($"Piece {i}");
                piece.Transform.Position = new Vector3(-20f + 1.5f * (i % 20), 0.5f + 1.2f * (i / 20), -16f);
                piece.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
                piece.AddComponent<RigidBody>();
            }
        }

        physics = world.GetSystem<PhysicsSystem>();

        // Let the pieces settle and every list reach its full size.
        raw = new RawJitterMix();
        for (var i = 0; i < 250; i++)
        {
            world.Tick(Step);
            raw.Step(Step);
        }
    }

    [Benchmark(Baseline = true)]
    public void RawJitterStepOf200Bodies() => raw.Step(Step);

    [Benchmark]
    public void PhysicsStepOf200Bodies() => world.Tick(Step);

    [Benchmark]
    public bool AimLineRayCasts()
    {
        var a = physics.RayCast(new Vector3(-28f, 1f, 0f), Vector3.UnitZ, 10f, LayerMask.DefaultRaycastLayers, out var hit);
        var b = physics.RayCast(hit.Point + hit.Normal * 1e-4f, Vector3.Reflect(Vector3.UnitZ, hit.Normal), 10f, LayerMask.DefaultRaycastLayers, out _);
        return a & b;
    }

    private void Static(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
    }

    /// <summary>Frees the worlds' physics buffers after the last run.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        raw.Dispose();
        GC.SuppressFinalize(this);
    }
}
