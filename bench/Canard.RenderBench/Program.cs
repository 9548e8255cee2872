using System.Diagnostics;
using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Rendering;
using Canard.RenderBench;

// Compares, in one window of one size, an engine frame of 300 primitives (world update, draw passes, end of frame)
// with a bare Raylib loop drawing the same primitives, frame by frame in turn; reports the median frame times, their
// ratio and the bytes the engine frame allocates.
// Usage: dotnet run -c Release --project bench/Canard.RenderBench [-- FRAMES_PER_ROUND] (needs a display; Xvfb works).
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
const int Rounds = 5;

using var window = RaylibWindow.Open(new WindowOptions { Title = "Canard render bench", TargetFps = 0 });
var world = BenchScene.Build();
var registry = world.GetSystem<RenderRegistry>();
using var bare = new BareMeshBatch(registry.MainCamera!, registry.MainLight, registry.Meshes.ToArray());
const float Dt = 1f / 60f;

// Warm up both paths (JIT, driver caches).
for (var i = 0; i < 60; i++)
{
    window.Frame(world, Dt);
    bare.DrawFrame();
}

var engineTimes = new List<double>(frames * Rounds);
var bareTimes = new List<double>(frames * Rounds);
var updateTimes = new List<double>(frames * Rounds);
long engineBytes = 0;
long engineFrames = 0;
var clock = new Stopwatch();

// Frames alternate one by one, and which path goes first swaps every pair, so load from elsewhere on the machine
// and whatever one frame leaves for the next fall on both paths alike.
for (var i = 0; i < frames * Rounds; i++)
{
    if (i % 2 == 0)
    {
        EngineFrame();
        BareFrame();
    }
    else
    {
        BareFrame();
        EngineFrame();
    }
}

// The engine's own share without drawing: world frames alone.
for (var i = 0; i < frames * Rounds; i++)
{
    clock.Restart();
    world.Tick(Dt);
    updateTimes.Add(clock.Elapsed.TotalMilliseconds);
}

void EngineFrame()
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    clock.Restart();
    window.Frame(world, Dt);
    var elapsed = clock.Elapsed.TotalMilliseconds;
    engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    engineFrames++;
    engineTimes.Add(elapsed);
}

void BareFrame()
{
    clock.Restart();
    bare.DrawFrame();
    bareTimes.Add(clock.Elapsed.TotalMilliseconds);
}

static double Median(List<double> values)
{
    values.Sort();
    return values[values.Count / 2];
}

var engine = Median(engineTimes);
var reference = Median(bareTimes);
Console.WriteLine($"Window {Screen.Of(world).Width}x{Screen.Of(world).Height}, {registry.Meshes.Count} primitives, {Rounds} rounds of {frames} frames each");
Console.WriteLine($"engine frame : {engine:F3} ms (median)");
Console.WriteLine($"bare Raylib  : {reference:F3} ms (median)");
Console.WriteLine($"world update : {Median(updateTimes):F3} ms (median, no drawing)");
Console.WriteLine($"ratio        : {engine / reference:F3} (goal <= 1.3)");
Console.WriteLine($"allocated    : {engineBytes / (double)engineFrames:F1} bytes per engine frame (goal 0)");
return 0;
