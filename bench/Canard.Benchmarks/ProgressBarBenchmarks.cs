using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Canard.Engine.Core;
using Canard.Engine.UI;
using Canard.ProgressBars;
using Canard.ProgressBars.Line;

namespace Canard.Benchmarks;

/// <summary>
/// The progress bars at scale, each beside its reference in the same run:
/// one <c>UpdateProgress</c> raise reaching 100 enabled line bars of one type, against a raise reaching 100
/// handlers that do nothing; and one frame with one physics step of 100 bars gliding their value
/// (ActuallyAndVisually), against the same frame of 100 bars at rest, for bars reached by type and for bars held by
/// reference (GOLineProgressBar, whose finish check once built its name on every step). All should allocate 0 bytes:
/// the glides hand out one wait instruction per bar and the raise carries a value record.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.HostProcess, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class ProgressBarBenchmarks : IDisposable
{
    private const int Bars = 100;
    private const float Step = GameTime.DefaultFixedDeltaTime;
    private const float GlideFrom = 1e20f;
    private const float GlideTarget = 1e30f;

    private World raiseWorld = null!;
    private World glideWorld = null!;
    private World restWorld = null!;
    private World goGlideWorld = null!;
    private World goRestWorld = null!;
    private Action<UpdateData<BenchBar>>? emptyHandlers;
    private float value;

    [GlobalSetup]
    public void Setup()
    {
        raiseWorld = WorldOfBars<BenchBar>(SmoothType.None, 1f);
        SceneLineProgressBar<BenchBar>.InitializeProgress?.Invoke(new(0f, 1000f, 0f));
        for (var i = 0; i < Bars; i++)
        {
            emptyHandlers += Nothing;
        }

        // Each glide runs through the whole benchmark, however many frames it takes: from 1e20 on the way to 1e30 its
        // step (the glide's age in seconds) stays below what a float at 1e20 can add, so it works every physics step
        // and never lands. (A glide of 0 to 100 lands within the benchmark's first seconds, and frames after that
        // measure bars at rest.)
        glideWorld = WorldOfBars<GlideBar>(SmoothType.ActuallyAndVisually, 1f);
        foreach (var bar in glideWorld.FindObjectsOfType<GlideBar>())
        {
            bar.Initialize(new(0f, GlideTarget, GlideFrom));
            bar.UpdateCurrentProgress(new(GlideTarget));
        }

        restWorld = WorldOfBars<GlideBar>(SmoothType.ActuallyAndVisually, 1f);
        foreach (var bar in restWorld.FindObjectsOfType<GlideBar>())
        {
            bar.Initialize(new(0f, 100f, 50f));
        }

        goGlideWorld = WorldOfBars<GOLineProgressBar>(SmoothType.ActuallyAndVisually, 1f);
        foreach (var bar in goGlideWorld.FindObjectsOfType<GOLineProgressBar>())
        {
            bar.Initialize(0f, GlideTarget, GlideFrom);
            bar.UpdateCurrentProgress(GlideTarget);
        }

        goRestWorld = WorldOfBars<GOLineProgressBar>(SmoothType.ActuallyAndVisually, 1f);
        foreach (var bar in goRestWorld.FindObjectsOfType<GOLineProgressBar>())
        {
            bar.Initialize(0f, 100f, 50f);
        }

        for (var i = 0; i < 10; i++)
        {
            glideWorld.Tick(Step);
            restWorld.Tick(Step);
            goGlideWorld.Tick(Step);
            goRestWorld.Tick(Step);
        }
    }

    /// <summary>Frees the worlds after the last run.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        raiseWorld.Dispose();
        glideWorld.Dispose();
        restWorld.Dispose();
        goGlideWorld.Dispose();
        goRestWorld.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void RaiseTo100EmptyHandlers() => emptyHandlers?.Invoke(new UpdateData<BenchBar>(NextValue()));

    [Benchmark]
    public void RaiseTo100LineBars() => SceneLineProgressBar<BenchBar>.UpdateProgress?.Invoke(new UpdateData<BenchBar>(NextValue()));

    [Benchmark]
    public void FrameOf100BarsAtRest() => restWorld.Tick(Step);

    [Benchmark]
    public void FrameOf100GlidingBars() => glideWorld.Tick(Step);

    [Benchmark]
    public void FrameOf100GOBarsAtRest() => goRestWorld.Tick(Step);

    [Benchmark]
    public void FrameOf100GlidingGOBars() => goGlideWorld.Tick(Step);

    private static void Nothing(UpdateData<BenchBar> data)
    {
    }

    // Values inside the range, so no bar finishes and logs.
    private float NextValue() => value = value >= 900f ? 1f : value + 1f;

    /// <summary>A world of 100 bars of type TBar on a canvas.</summary>
    private static World WorldOfBars<TBar>(SmoothType smoothType, float smoothDuration)
        where TBar : LineProgressBar, new()
    {
        var world = new World(new WorldOptions());
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Bars; i++)
        {
            var obj = world.CreateObject($"Bar {i}", canvas.Transform);
            obj.AddComponent<RectTransform>();
            var image = obj.AddComponent<Image>();
            var bar = obj.AddComponent<TBar>();
            bar.ProgressBarImage = image;
            bar.SmoothType = smoothType;
            bar.SmoothDuration = smoothDuration;
        }

        return world;
    }
}
