using System.Diagnostics;
using System.Numerics;
using Canard.App.Scenes;
using Canard.App.Sessions;
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Settings;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.UI;
using RL = Raylib_cs.Raylib;

namespace Canard.WindowBench;

/// <summary>
/// Level 1 in the 540 × 960 window with the mouse pointer over it: the main menu (its button hovered and
/// animated, the pointer sweeping across it), then a press of its start button, a throw, the flight and the
/// win panel. Reports the bytes each frame allocates, how many frames allocate at all and the median frame time
/// of each phase. The last phase is a run of events (a throw, contacts, bursts, a panel), not a steady state.
/// </summary>
public static class LevelAllocations
{
    private const float FrameTime = 1f / 60f;

    public static int Run(int frames)
    {
        var assets = RepoFolders.Assets();
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        using var pointer = new SweepingPointer();
        using var world = new WorldRecipe(FileSceneSource.FromFolder(assets, ComponentTypes.CreateRegistry())).Build(log, input: pointer);
        var won = false;
        LevelEvents.Of(world).Won += () => won = true;

        using var window = RaylibWindow.Open(new WindowOptions { Title = "Canard window bench", TargetFps = 0 });
        world.LoadSceneNow(1);

        // Warm-up: the menu slides in, code is compiled, buffers grow to their size.
        Frames(window, world, 240);
        var results = new List<(string Phase, Measure Measure)>
        {
            ("main menu, pointer sweeping", Frames(window, world, frames)),
        };

        pointer.Park(StartButtonCentre(world));
        results.Add(("main menu, start button hovered", Frames(window, world, frames)));
        pointer.Press();
        Frames(window, world, 30);
        pointer.Park(new Vector2(270f, 700f));
        // The stored winning throw comes 0.55 s after the start.
        Frames(window, world, 3);
        pointer.Press();
        Frames(window, world, 2);
        pointer.Park(null);
        results.Add(("throw, flight, win panel", Frames(window, world, Math.Max(frames, 360))));
        results.Add(("win panel shown, pointer sweeping", Frames(window, world, frames)));

        Console.WriteLine($"Level 1 in a {Screen.Of(world).Width}x{Screen.Of(world).Height} window, pointer over it ({Environment.ProcessorCount} cores)");
        foreach (var (phase, m) in results)
        {
            Console.WriteLine($"{phase,-34}: {m.BytesPerFrame,8:F1} B per frame (goal 0), {m.AllocatingFrames,4} of {m.Frames} frames allocate, {m.MedianMs,7:F3} ms median frame");
        }

        Console.WriteLine(won ? "The throw won the level." : "The throw did not win the level: the last phase is not the one meant.");
        return won ? 0 : 1;
    }

    private static Vector2 StartButtonCentre(World world)
    {
        foreach (var button in world.FindObjectsOfType<Button>())
        {
            if (button.IsActiveAndEnabled && button.onClick.calls.Any(c => c.Target is UIManager && c.Method == "StartGame") && button.RectTransform is { } rect)
            {
                var r = rect.ScreenRect;
                var dpi = RL.GetWindowScaleDPI();
                return new Vector2((r.x + r.width * 0.5f) / dpi.X, (r.y + r.height * 0.5f) / dpi.Y);
            }
        }

        throw new InvalidOperationException("Level 1 shows no start button.");
    }

    private static Measure Frames(RaylibWindow window, World world, int count)
    {
        var times = new double[count];
        var clock = new Stopwatch();
        long bytes = 0;
        var allocating = 0;
        for (var i = 0; i < count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            window.Frame(world, FrameTime);
            times[i] = clock.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            allocating += allocated > 0 ? 1 : 0;
        }

        Array.Sort(times);
        return new Measure(count, allocating, bytes / (double)count, times[count / 2]);
    }

    private readonly record struct Measure(int Frames, int AllocatingFrames, double BytesPerFrame, double MedianMs);
}
