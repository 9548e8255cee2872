using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Tweens;
using Canard.Engine.UI;

namespace Canard.Benchmarks;

/// <summary>
/// One frame (<see cref="World.Tick"/>: update, physics steps, routines, end of frame) over 1,000 objects that
/// each have a frame callback. Time and bytes allocated are per frame; a steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.HostProcess, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class FrameBenchmarks
{
    private const int ObjectCount = 1000;
    private const float FrameTime = 1f / 60f;

    private World callbacks = null!;
    private World callbacksAndRoutines = null!;
    private World callbacksAndSystems = null!;

    [GlobalSetup]
    public void Setup()
    {
        callbacks = Build<FrameCounter>();
        callbacksAndRoutines = Build<FrameWaiter>();
        callbacksAndSystems = Build<FrameCounter>(world =>
        {
            // The late systems a level runs every frame, idle: no tweens, rigs, effects or canvases yet.
            world.Input.PointerHovers = true;
            world.GetSystem<UISystem>();
            world.GetSystem<AnimatorSystem>();
            world.GetSystem<TweenSystem>();
            world.GetSystem<CameraRigSystem>();
            world.GetSystem<EffectsSystem>();
        });
    }

    [Benchmark(Baseline = true)]
    public void FrameOf1000Callbacks() => callbacks.Tick(FrameTime);

    [Benchmark]
    public void FrameOf1000CallbacksWithRoutines() => callbacksAndRoutines.Tick(FrameTime);

    [Benchmark]
    public void FrameOf1000CallbacksWithLateSystems() => callbacksAndSystems.Tick(FrameTime);

    private static World Build<T>(Action<World>? addSystems = null)
        where T : Component, new()
    {
        var world = new World(new WorldOptions());
        addSystems?.Invoke(world);
        using (world.BeginBuild())
        {
            for (var i = 0; i < ObjectCount; i++)
            {
                world.CreateObject($"Object {i}").AddComponent<T>();
            }
        }

        // Past the first frames: starts done, routines running, lists at their full size.
        for (var i = 0; i < 10; i++)
        {
            world.Tick(FrameTime);
        }

        return world;
    }
}
