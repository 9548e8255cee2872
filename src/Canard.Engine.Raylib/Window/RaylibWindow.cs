using System.Diagnostics;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Raylib.Audio;
using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Raylib.Input;
using Canard.Engine.Raylib.UI;
using Canard.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Opens the window and runs the world in it: each frame <c>world.Update(dt)</c> (dt measured, at most 0.1 s),
/// then every draw pass, then <c>world.EndFrame()</c>, then a wait for the frame's turn at the target rate. A
/// paced window adapts the look to the machine (<see cref="QualityGovernor"/>). F11 and Alt+Enter switch
/// fullscreen (a borderless window over the whole screen); <see cref="Placement"/> tells where the window is,
/// for the next start to restore. Every Raylib call stays on the calling thread, which must be the process's main thread.
/// A process that plays several runs one after another (<c>canard runs</c>) may keep one window for all of them
/// (<see cref="KeepOpenAcrossRuns"/>): each <see cref="Open"/> then takes the same window, set up afresh for its run.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const float MaxFrameTime = 0.1f;

    /// <summary>
    /// Set (to anything), a run writes one line to standard error once its first frame is on screen:
    /// <c>first frame shown at MS</c>, the system's monotonic clock in milliseconds (<see cref="Stopwatch.GetTimestamp"/>),
    /// so a program that started this one can tell how long it took (the cold-start bench).
    /// </summary>
    public const string FirstFrameClockVariable = "CANARD_FIRST_FRAME_CLOCK";

    /// <summary>The line's text before the clock reading.</summary>
    public const string FirstFrameShownAt = "first frame shown at ";

    private const string NoDisplay = "Cannot open a window: no display (set DISPLAY, run under a virtual X server such as Xvfb, or use --headless).";

    private static RaylibWindow? kept;
    private static bool keepOpen;
    private static string? keptTitle;

    private readonly List<IDrawPass> passes;
    private readonly RenderQuality quality;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private QualityGovernor? governor;
    private FrameStats? stats;
    private double frameBudget;
    private RaylibInput? input;
    private Func<IReadOnlyList<SoundClip>>? soundsToOpen;
    private Task<RaylibAudio?>? openingAudio;
    private Task<X11RawButtons?>? rawButtons;
    private double nextFrameAt;
    private Scene? lastScene;
    private bool lastFrame;
    private bool firstFrameShown;
    private bool open;
    private WindowPlacement windowed;

    private RaylibWindow(WindowOptions options, Func<IReadOnlyList<SoundClip>>? sounds, Action<int, int>? sized)
    {
        Options = options;
        // Raylib crashes the process when it finds no display, instead of failing the call; look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new WindowException(NoDisplay);
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The UI's letters are rasterised on a worker while the window opens; the first frame only sends them to the GPU.
        var glyphs = GlyphAtlases.Prepare();

        // Multisampled where a GPU draws; a software renderer would only pay for the samples (SoftwareRendering).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        RL.SetConfigFlags(SoftwareRendering.Likely() ? flags : flags | ConfigFlags.Msaa4xHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        SoftwareRendering.ReleaseProbe();
        if (!RL.IsWindowReady())
        {
            glyphs.Dispose();
            throw new WindowException(NoDisplay);
        }

        // The audio device opens and the sounds are made on a worker once the first frame is on screen (Run). Started
        // sooner, loading its libraries held up the window's own calls for longer than the wait saves.
        soundsToOpen = AudioToOpen(options, sounds);
        rawButtons = RaylibInput.OpenRawButtonsAhead();
        open = true;
        RL.SetWindowMinSize(WindowOptions.MinWidth, WindowOptions.MinHeight);
        // Escape belongs to the game (it pauses); only the window's close button ends the program from outside.
        RL.SetExitKey(KeyboardKey.Null);
        Restore(options);
        // The scene loading beside the window waits for its size; the drawing is set up meanwhile.
        TellSize(sized);
        DrawCounts.Attach();

        quality = RenderQuality.ForThisRenderer();
        // Paced here (WaitForTurn) rather than by Raylib, so a frame's busy time can be told from its wait; a
        // virtual screen ignores vsync. Fixed-step runs go as fast as they can.
        RL.SetTargetFPS(0);
        passes = DrawPasses.CreateAll(quality, glyphs);
        Begin(options, reused: false);
    }

    /// <summary>
    /// Sets the window up for a run: pacing, the look and its governor, frame statistics, its title, and for a window
    /// kept from an earlier run its size and place as a new window would have them.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Options))]
    private void Begin(WindowOptions options, bool reused)
    {
        Options = options;
        if (reused)
        {
            if (Fullscreen)
            {
                RL.ToggleBorderlessWindowed();
            }

            Resize(options.Width, options.Height);
            Restore(options);
        }

        RL.SetWindowTitle(keepOpen && keptTitle is not null ? keptTitle : options.Title);
        var size = CurrentFrame();
        quality.ShadowMapSize = RenderQuality.FullShadowMapSize(size.Width, size.Height);
        quality.SoftShadows = true;
        quality.SceneScale = quality.SupersampleByDefault ? RenderQuality.SupersampleScale : 1f;
        var fps = options.FixedFrameTime > 0f ? 0 : TargetFps();
        frameBudget = fps > 0 ? 1.0 / fps : 0.0;
        governor = options.FixedLook is not null || (fps > 0 && options.AdaptiveQuality) ? new QualityGovernor(quality, options.FixedLook) : null;
        stats = options.FrameStats is { } output ? new FrameStats(output, clock.Elapsed.TotalSeconds) : null;
        nextFrameAt = 0;
        lastScene = null;
        lastFrame = false;
        firstFrameShown = false;
    }

    /// <summary>Asks for a window of this size in logical pixels and waits (a little) for the window system to make its drawable so.</summary>
    private static void Resize(int width, int height)
    {
        bool Sized()
        {
            var scale = RL.GetWindowScaleDPI().X;
            var s = scale > 0f ? scale : 1f;
            return RL.GetScreenWidth() == width && RL.GetScreenHeight() == height &&
                   RL.GetRenderWidth() == (int)MathF.Round(width * s) && RL.GetRenderHeight() == (int)MathF.Round(height * s);
        }

        if (Sized())
        {
            return;
        }

        RL.SetWindowSize(width, height);
        for (var i = 0; i < 200 && !Sized(); i++)
        {
            RL.WaitTime(0.005);
            RL.PollInputEvents();
        }
    }

    public WindowOptions Options { get; private set; }

    /// <summary>The look the scene is drawn with now.</summary>
    public RenderQuality Quality => quality;

    /// <summary>Where the last frame's time went.</summary>
    public FrameTimings LastFrame { get; private set; }

    /// <summary>What the last frame asked of the GPU.</summary>
    public FrameCounts LastCounts { get; private set; }

    /// <summary>
    /// Opens the window for a run, or takes the one kept open across runs and sets it up for this one. With
    /// <paramref name="sounds"/>, the audio device opens on a worker once <see cref="Run"/> has shown the first frame,
    /// and that worker makes the sounds and loads them, for the run to play the world's sounds through as soon as they
    /// are ready (without, <see cref="Run"/> opens the device itself with the world's sound bank).
    /// <paramref name="sized"/> hears the drawable's size as soon as the window has it, before the drawing is set up.
    /// </summary>
    public static RaylibWindow Open(WindowOptions options, Func<IReadOnlyList<SoundClip>>? sounds = null, Action<int, int>? sized = null)
    {
        if (kept is not null)
        {
            if (kept.open && !RL.WindowShouldClose())
            {
                kept.soundsToOpen = AudioToOpen(options, sounds);
                kept.Begin(options, reused: true);
                kept.TellSize(sized);
                return kept;
            }

            // Closed by its user during the last run: a run of its own opens the next one.
            kept.Close();
            kept = null;
        }

        var window = new RaylibWindow(options, sounds, sized);
        if (keepOpen)
        {
            kept = window;
        }

        return window;
    }

    /// <summary>
    /// From now on <see cref="Open"/> keeps the window it opens and hands it to every later run of this process;
    /// disposing it ends the run, not the window. <see cref="CloseKept"/> closes it. The window carries
    /// <paramref name="title"/> whatever its runs ask for, so it is told from the program's own windows.
    /// </summary>
    public static void KeepOpenAcrossRuns(string title)
    {
        keepOpen = true;
        keptTitle = title;
    }

    /// <summary>Closes the window kept across runs, if any, and opens a window per run again.</summary>
    public static void CloseKept()
    {
        keepOpen = false;
        kept?.Close();
        kept = null;
    }

    /// <summary>The user asked to close the window (for loops that call <see cref="Frame"/> themselves).</summary>
    public bool CloseRequested => RL.WindowShouldClose() || input is { CloseAsked: true };

    /// <summary>
    /// The window's input, for loops that call <see cref="Frame"/> themselves (<see cref="Run"/> sets its own):
    /// the wait between frames keeps reading it, and it carries the fullscreen keys.
    /// </summary>
    public RaylibInput? Input
    {
        get => input;
        set => input = value;
    }

    public bool Fullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's rectangle when not fullscreen (the one fullscreen goes back to), and whether it is fullscreen now.</summary>
    public WindowPlacement Placement => windowed with { Fullscreen = Fullscreen };

    /// <summary>Switches between the window and a borderless window over the whole screen it is on.</summary>
    public void ToggleFullscreen()
    {
        if (!Fullscreen)
        {
            windowed = CurrentPlacement();
        }

        RL.ToggleBorderlessWindowed();
    }

    /// <summary>Runs frames until the window is closed or the asked-for frames are drawn; returns the exit code.</summary>
    public int Run(World world)
    {
        using var input = new RaylibInput(rawButtons);
        rawButtons = null;
        world.InputSource = input;
        this.input = input;
        // Runs stepped by exact frame times (screenshots) are for looking at, not listening to. Audio opening beside
        // the window is not waited for: the world plays into no sink until it is there (loops asked for meanwhile
        // start then; a sound cued before is not heard).
        RaylibAudio? audio = null;
        if (Options.FixedFrameTime <= 0f && openingAudio is null && soundsToOpen is null)
        {
            audio = RaylibAudio.Attach(world);
        }

        try
        {
            var code = RunFrames(world, ref audio);
            audio ??= TakeOpenedAudio(world);
            return code;
        }
        finally
        {
            // Audio still opening is left to Dispose, which closes the window first: the run heard none of it.
            audio?.Dispose();
            this.input = null;
        }
    }

    private int RunFrames(World world, ref RaylibAudio? audio)
    {
        var frames = 0;
        var dt = Options.FixedFrameTime > 0f ? Options.FixedFrameTime : 1f / 60f;
        var frameStart = clock.Elapsed.TotalSeconds;
        while (!CloseRequested && !world.QuitRequested)
        {
            audio ??= TakeOpenedAudio(world);
            frames++;
            var last = Options.Frames > 0 && frames >= Options.Frames;
            lastFrame = last;
            Frame(world, dt, last ? Options.ScreenshotPath : null);
            // Once the first frame is on screen, for a run that goes on; one that ends there would hear nothing.
            if (!last && soundsToOpen is { } sounds)
            {
                soundsToOpen = null;
                openingAudio = RaylibAudio.OpenOnTheSide(sounds);
            }

            audio?.Update();
            if (last)
            {
                break;
            }

            var now = clock.Elapsed.TotalSeconds;
            dt = Options.FixedFrameTime > 0f ? Options.FixedFrameTime : (float)Math.Min(now - frameStart, MaxFrameTime);
            frameStart = now;
        }

        return 0;
    }

    /// <summary>
    /// Gives the world's screen the window's drawable size. Call it before the first scene loads, so what a scene
    /// fits at load (the field of view) sees the window's shape rather than the headless default.
    /// </summary>
    public void SizeScreen(World world)
    {
        var (width, height) = DrawableSize;
        Screen.Of(world).SetSize(width, height);
    }

    /// <summary>The drawable's size in real pixels now (the window's size times its DPI scale).</summary>
    public (int Width, int Height) DrawableSize
    {
        get
        {
            var frame = CurrentFrame();
            return (frame.Width, frame.Height);
        }
    }

    /// <summary>One frame: update the world, draw every pass (saving a screenshot when asked), swap, end the frame, wait for the next frame's turn.</summary>
    public void Frame(World world, float dt, string? screenshotPath = null)
    {
        FollowWindowKeys();
        var frame = CurrentFrame() with { Captured = screenshotPath is not null };
        governor?.Apply(frame.Width, frame.Height);
        Screen.Of(world).SetSize(frame.Width, frame.Height);
        var start = clock.Elapsed.TotalMilliseconds;
        world.Update(dt);
        var updated = clock.Elapsed.TotalMilliseconds;
        if (!ReferenceEquals(world.ActiveScene, lastScene))
        {
            lastScene = world.ActiveScene;
            governor?.SceneLoaded(updated / 1000.0);
        }

        DrawCounts.Reset();

        RL.BeginDrawing();
        PixelSpace.Begin(frame);
        RL.ClearBackground(Raylib_cs.Color.Black);
        double scene = 0;
        double ui = 0;
        var at = updated;
        for (var i = 0; i < passes.Count; i++)
        {
            passes[i].Draw(world, frame);
            var now = clock.Elapsed.TotalMilliseconds;
            if (passes[i].Order < 100)
            {
                scene += now - at;
            }
            else
            {
                ui += now - at;
            }

            at = now;
        }

        if (screenshotPath is not null)
        {
            ScreenCapture.Save(screenshotPath);
            at = clock.Elapsed.TotalMilliseconds;
        }

        DrawCounts.Flush();
        LastCounts = new FrameCounts(DrawCounts.DrawCalls, DrawCounts.Vertices, DrawCounts.ShadowCasters);
        RL.EndDrawing();
        if (!firstFrameShown)
        {
            firstFrameShown = true;
            TellFirstFrame();
        }

        var swapped = clock.Elapsed.TotalMilliseconds;
        world.EndFrame();
        var end = clock.Elapsed.TotalMilliseconds;
        LastFrame = new FrameTimings(updated - start + (end - swapped), scene, ui, swapped - at);
        governor?.Observe(LastFrame.Busy, frameBudget * 1000.0, end / 1000.0);
        stats?.Add(LastFrame, LastCounts, end / 1000.0, quality, governor?.Look);
        WaitForTurn();
    }

    private static void TellFirstFrame()
    {
        var at = Stopwatch.GetTimestamp();
        if (Environment.GetEnvironmentVariable(FirstFrameClockVariable) is { Length: > 0 })
        {
            Console.Error.WriteLine(FirstFrameShownAt + (at * 1000.0 / Stopwatch.Frequency).ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private void TellSize(Action<int, int>? sized)
    {
        if (sized is not null)
        {
            var (width, height) = DrawableSize;
            sized(width, height);
        }
    }

    private static Func<IReadOnlyList<SoundClip>>? AudioToOpen(WindowOptions options, Func<IReadOnlyList<SoundClip>>? sounds) =>
        options.FixedFrameTime <= 0f ? sounds : null;

    /// <summary>
    /// Makes the audio that opened beside the window the world's sink, once it has opened; null while it is still
    /// opening, when none was opening, or when there is no device. The caller owns it.
    /// </summary>
    private RaylibAudio? TakeOpenedAudio(World world)
    {
        if (openingAudio is not { } opening || !opening.IsCompleted)
        {
            return null;
        }

        openingAudio = null;
        return RaylibAudio.AttachTo(world, opening.GetAwaiter().GetResult());
    }

    /// <summary>Closes audio that opened beside the window and was never played through.</summary>
    private void CloseAudio()
    {
        soundsToOpen = null;
        if (openingAudio is not { } opening)
        {
            return;
        }

        openingAudio = null;
        try
        {
            opening.Wait();
        }
        catch (AggregateException)
        {
            // It failed to open: nothing to close.
        }

        if (opening.IsCompletedSuccessfully)
        {
            opening.Result?.Dispose();
        }
    }

    private void FollowWindowKeys()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        var asked = input is not null ? input.TakeFullscreenAsk() : RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter));
        if (asked)
        {
            ToggleFullscreen();
        }
        else if (!Fullscreen)
        {
            windowed = CurrentPlacement();
        }
    }

    private static WindowPlacement CurrentPlacement()
    {
        var position = RL.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>Puts the window where the last run left it, as far as the screens now attached can show it.</summary>
    private void Restore(WindowOptions options)
    {
        windowed = CurrentPlacement();
        if (options.Restore is not { } stored)
        {
            return;
        }

        var monitors = RL.GetMonitorCount();
        var sizeFits = false;
        var positionFits = false;
        for (var m = 0; m < monitors; m++)
        {
            var at = RL.GetMonitorPosition(m);
            var width = RL.GetMonitorWidth(m);
            var height = RL.GetMonitorHeight(m);
            sizeFits |= stored.SizeFits(width, height);
            positionFits |= stored.PositionOn((int)at.X, (int)at.Y, width, height);
        }

        if (sizeFits && (stored.Width != RL.GetScreenWidth() || stored.Height != RL.GetScreenHeight()))
        {
            RL.SetWindowSize(stored.Width, stored.Height);
        }

        if (positionFits)
        {
            RL.SetWindowPosition(stored.X, stored.Y);
        }

        // The window system may answer later than these calls return; go by what was asked.
        var now = CurrentPlacement();
        windowed = new WindowPlacement(
            positionFits ? stored.X : now.X, positionFits ? stored.Y : now.Y, sizeFits ? stored.Width : now.Width, sizeFits ? stored.Height : now.Height, false);
        if (stored.Fullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Holds the frame rate at the target: each frame has its slot; one that ran over a whole slot starts the count afresh.</summary>
    private void WaitForTurn()
    {
        if (frameBudget <= 0 || lastFrame)
        {
            return;
        }

        var now = clock.Elapsed.TotalSeconds;
        nextFrameAt = nextFrameAt == 0 ? now + frameBudget : nextFrameAt + frameBudget;
        var wait = nextFrameAt - now;
        if (wait > 0)
        {
            // Where the pointer is sampled, the input polls the window's events while it waits, so a quick click between frames is seen.
            if (input is not null)
            {
                input.WaitForNextFrame(wait);
            }
            else
            {
                RL.WaitTime(wait);
            }
        }
        else if (wait < -frameBudget)
        {
            nextFrameAt = now;
        }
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

    /// <summary>Ends the run; closes the window unless it is kept across runs.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(this, kept) && keepOpen)
        {
            // The run's own audio ends with it.
            CloseAudio();
            input = null;
            return;
        }

        Close();
    }

    private void Close()
    {
        if (!open)
        {
            return;
        }

        foreach (var p in passes)
        {
            p.Dispose();
        }

        DrawCounts.Detach();
        RL.CloseWindow();
        open = false;
        // Audio still opening when the run ended is waited for only now, beside the window's closing.
        CloseAudio();
        rawButtons?.GetAwaiter().GetResult()?.Dispose();
        rawButtons = null;
    }
}
