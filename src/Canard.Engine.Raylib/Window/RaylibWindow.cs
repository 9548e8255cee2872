using Canard.Engine.Core;
using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Raylib.Input;
using Canard.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Opens the window and runs the world in it: each frame <c>world.Update(dt)</c> (dt measured, at most 0.1 s),
/// then every draw pass, then <c>world.EndFrame()</c>. Every Raylib call stays on the calling thread, which must
/// be the process's main thread.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const float MaxFrameTime = 0.1f;

    private const string NoDisplay = "Cannot open a window: no display (set DISPLAY, run under a virtual X server such as Xvfb, or use --headless).";

    private readonly List<IDrawPass> passes;
    private bool open;

    private RaylibWindow(WindowOptions options)
    {
        Options = options;
        // Raylib crashes the process when it finds no display, instead of failing the call; look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new WindowException(NoDisplay);
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new WindowException(NoDisplay);
        }

        open = true;
        RL.SetWindowMinSize(180, 320);
        RL.SetExitKey(KeyboardKey.Null);
        passes = DrawPasses.CreateAll();

        // Paced by the target rate (a virtual screen ignores vsync); fixed-step runs go as fast as they can.
        RL.SetTargetFPS(options.FixedFrameTime > 0f ? 0 : TargetFps());
    }

    public WindowOptions Options { get; }

    public static RaylibWindow Open(WindowOptions options) => new(options);

    /// <summary>The user asked to close the window (for loops that call <see cref="Frame"/> themselves).</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Runs frames until the window is closed or the asked-for frames are drawn; returns the exit code.</summary>
    public int Run(World world)
    {
        world.InputSource = new RaylibInput();
        var frames = 0;
        var dt = Options.FixedFrameTime > 0f ? Options.FixedFrameTime : 1f / 60f;
        while (!CloseRequested)
        {
            frames++;
            var last = Options.Frames > 0 && frames >= Options.Frames;
            Frame(world, dt, last ? Options.ScreenshotPath : null);
            if (last)
            {
                break;
            }

            dt = Options.FixedFrameTime > 0f ? Options.FixedFrameTime : Math.Min(RL.GetFrameTime(), MaxFrameTime);
        }

        return 0;
    }

    /// <summary>One frame: update the world, draw every pass (saving a screenshot when asked), swap, end the frame.</summary>
    public void Frame(World world, float dt, string? screenshotPath = null)
    {
        var frame = CurrentFrame() with { Captured = screenshotPath is not null };
        Screen.Of(world).SetSize(frame.Width, frame.Height);
        world.Update(dt);

        RL.BeginDrawing();
        PixelSpace.Begin(frame);
        RL.ClearBackground(Raylib_cs.Color.Black);
        for (var i = 0; i < passes.Count; i++)
        {
            passes[i].Draw(world, frame);
        }

        if (screenshotPath is not null)
        {
            ScreenCapture.Save(screenshotPath);
        }

        RL.EndDrawing();
        world.EndFrame();
    }

    private int TargetFps()
    {
        if (Options.TargetFps <= 0)
        {
            return 0;
        }

        // The display's rate, capped; a virtual screen reports none and gets the cap.
        var rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return rate > 0 ? Math.Min(rate, Options.TargetFps) : Options.TargetFps;
    }

    private static DrawFrame CurrentFrame()
    {
        // Render sizes are the drawable's real pixels; the window's logical sizes are unreliable with high DPI after a resize.
        var width = Math.Max(1, RL.GetRenderWidth());
        var height = Math.Max(1, RL.GetRenderHeight());
        var scale = RL.GetWindowScaleDPI().X;
        return new DrawFrame(width, height, scale > 0f ? scale : 1f);
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        foreach (var p in passes)
        {
            p.Dispose();
        }

        RL.CloseWindow();
        open = false;
    }
}
