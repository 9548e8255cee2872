using System.Diagnostics;
using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Rendering;
using Canard.RenderBench;

// Compares, in one window of one size, an engine frame of 300 primitives (world update, draw passes, end of frame)
// with a bare Raylib loop drawing the same primitives with the same look (lit shader, shadows, sky, supersampling as
// the engine uses them) and with a plain Raylib-cs loop (default shader, no shadows, no supersampling), frame by
// frame in turn; reports the median frame times, their ratios and the bytes the engine frame allocates.
// Usage: dotnet run -c Release --project bench/Canard.RenderBench [-- FRAMES_PER_ROUND] (needs a display; Xvfb works).
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
const int Rounds = 5;

using var window = RaylibWindow.Open(new WindowOptions { Title = "Canard render bench", TargetFps = 0 });
var world = BenchScene.Build();
var registry = world.GetSystem<RenderRegistry>();
using var bare = new BareMeshBatch(registry.MainCamera!, registry.MainLight, registry.Meshes.ToArray(), window.Quality);
using var plain = new PlainMeshBatch(registry.MainCamera!, registry.Meshes.ToArray());
const float Dt = 1f / 60f;

// Warm up both paths (JIT, driver caches).
for (var i = 0; i < 60; i++)
{
    window.Frame(world, Dt);
    bare.DrawFrame();
    plain.DrawFrame();
}

var engineTimes = new List<double>(frames * Rounds);
var bareTimes = new List<double>(frames * Rounds);
var plainTimes = new List<double>(frames * Rounds);
var updateTimes = new List<double>(frames * Rounds);
long engineBytes = 0;
long engineFrames = 0;
var clock = new Stopwatch();

// Frames alternate one by one, and the order of the three paths turns every round, so load from elsewhere on the
// machine and whatever one frame leaves for the next fall on all paths alike.
Action[] paths = [EngineFrame, BareFrame, PlainFrame];
for (var i = 0; i < frames * Rounds; i++)
{
    for (var k = 0; k < paths.Length; k++)
    {
        paths[(i + k) % paths.Length]();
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

void PlainFrame()
{
    clock.Restart();
    plain.DrawFrame();
    plainTimes.Add(clock.Elapsed.TotalMilliseconds);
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
var plainest = Median(plainTimes);
Console.WriteLine($"Window {Screen.Of(world).Width}x{Screen.Of(world).Height}, {registry.Meshes.Count} primitives, {Rounds} rounds of {frames} frames each");
Console.WriteLine($"engine frame : {engine:F3} ms (median)");
Console.WriteLine($"bare Raylib  : {reference:F3} ms (median, same look: lit shader, shadows, sky; {window.Quality})");
Console.WriteLine($"plain Raylib : {plainest:F3} ms (median, default shader, no shadows, no supersampling)");
Console.WriteLine($"world update : {Median(updateTimes):F3} ms (median, no drawing)");
Console.WriteLine($"ratio        : {engine / reference:F3} engine / bare (goal <= 1.3): the cost of the engine");
Console.WriteLine($"look         : {reference / plainest:F3} bare / plain: the cost of the look; engine / plain {engine / plainest:F3}");
Console.WriteLine($"allocated    : {engineBytes / (double)engineFrames:F1} bytes per engine frame (goal 0)");
return 0;
