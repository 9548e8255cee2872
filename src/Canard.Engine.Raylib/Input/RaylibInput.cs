using System.Diagnostics;
using Canard.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Input;

/// <summary>
/// Reads the window's mouse, touch and keyboard into the world's input state each frame. The pointer is the left
/// mouse button or the first touch; its position is in drawable pixels, origin top left, like <c>Screen</c>.
/// Presses that begin and end between two frames still count, once each, in order: keys through the window's
/// queue of presses; the pointer through a source that sees every press (the X server's raw button events, the
/// window's own messages on Windows) where there is one, else through the window's button state sampled after
/// every poll of its events, which <see cref="WaitForNextFrame"/> makes often while the window waits for a frame.
/// Create it once the window is open.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    /// <summary>The longest time between two polls of the window's events while it waits for a frame, in seconds.</summary>
    public const double PollInterval = 0.001;

    /// <summary>
    /// Set to <c>sampled</c>, the pointer is read by sampling alone, without raw X11 events or window messages: the
    /// way the program reads it on systems that have neither (macOS, Wayland), to try that way anywhere.
    /// </summary>
    public const string PointerInputVariable = "CANARD_POINTER_INPUT";

    private static readonly (Key Key, KeyboardKey Ray)[] Keys = BuildKeyTable();

    private readonly IButtonEdges? buttonEdges;
    private readonly PointerFolding pointer = new();
    private readonly List<bool> edges = new();
    private readonly QueuedKeyPresses queuedKeys = new();
    private readonly HashSet<KeyboardKey> pressedKeys = new();
    private bool sampledHeld;
    private bool fullscreenAsked;
    private bool closeAsked;

    public RaylibInput()
        : this(null)
    {
    }

    /// <param name="rawButtons">The X server's raw button events, opened ahead by <see cref="OpenRawButtonsAhead"/>; this input owns them.</param>
    internal RaylibInput(Task<X11RawButtons?>? rawButtons)
    {
        buttonEdges = OpenButtonEdges(rawButtons);
    }

    /// <summary>Which window key each engine key reads.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Ray)> KeyTable => Keys;

    /// <summary>
    /// The window's close button was used before a poll made while waiting for a frame: Raylib keeps
    /// that only until its next poll, so the input keeps it for the window's loop.
    /// </summary>
    public bool CloseAsked => closeAsked;

    public void Poll(InputState state)
    {
        Collect();
        var scale = RL.GetWindowScaleDPI();
        var touching = RL.GetTouchPointCount() > 0;
        var position = (touching ? RL.GetTouchPosition(0) : RL.GetMousePosition()) * scale;
        state.PointerHovers = !touching;

        if (buttonEdges is not null)
        {
            buttonEdges.Drain(edges);
        }

        // The window reports presses only over itself; raw events are the whole screen's.
        var pressInWindow = buttonEdges is not { SeesOutsideWindow: true } || RL.IsCursorOnScreen();
        pointer.Apply(state, edges, sampledHeld, pressInWindow, position);
        edges.Clear();

        queuedKeys.TakeFrame(pressedKeys);
        // F11 and Alt+Enter are the window's fullscreen switch; that Enter is no press of a panel's main button.
        // A quick Alt+Enter may be over before this poll, so an Alt pressed in the same frame counts as held.
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt) ||
                  pressedKeys.Contains(KeyboardKey.LeftAlt) || pressedKeys.Contains(KeyboardKey.RightAlt);
        fullscreenAsked |= pressedKeys.Contains(KeyboardKey.F11) || (alt && pressedKeys.Contains(KeyboardKey.Enter));
        foreach (var (key, ray) in Keys)
        {
            var hidden = alt && ray == KeyboardKey.Enter;
            KeyFolding.Apply(state, key, !hidden && pressedKeys.Contains(ray), !hidden && RL.IsKeyDown(ray));
        }

        state.Focused = RL.IsWindowFocused();
    }

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call.</summary>
    public bool TakeFullscreenAsk()
    {
        var asked = fullscreenAsked;
        fullscreenAsked = false;
        return asked;
    }

    /// <summary>
    /// Waits this long for the next frame. Without a source that sees every press it polls the window's events at
    /// least every <see cref="PollInterval"/> meanwhile and keeps what each poll saw, so a click that starts and
    /// ends between two frames is still seen; with one it simply waits. Each poll replaces what Raylib reports per
    /// poll (a key's or button's pressed edge, the close request), so the input keeps those itself: keys from the
    /// queue, the pointer's changes, <see cref="CloseAsked"/>.
    /// </summary>
    public void WaitForNextFrame(double seconds)
    {
        if (buttonEdges is not null)
        {
            RL.WaitTime(seconds);
            return;
        }

        // What the poll at the end of the frame brought, before the next poll forgets the queued keys.
        Collect();
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (true)
        {
            var left = (until - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency;
            if (left <= 0)
            {
                return;
            }

            if (left > PollInterval)
            {
                Thread.Sleep(1);
            }
            else
            {
                // The last stretch is shorter than the system's sleep: spin, so the frame starts on time.
                while (Stopwatch.GetTimestamp() < until)
                {
                    Thread.SpinWait(64);
                }
            }

            RL.PollInputEvents();
            Collect();
        }
    }

    public void Dispose() => buttonEdges?.Dispose();

    /// <summary>
    /// Starts asking the X server for its raw button events on a worker (a connection of its own and a few round
    /// trips), so a window's set-up need not wait for them; null where the pointer is read by sampling.
    /// </summary>
    internal static Task<X11RawButtons?>? OpenRawButtonsAhead() =>
        Environment.GetEnvironmentVariable(PointerInputVariable) == "sampled" ? null : Task.Run(X11RawButtons.TryOpen);

    private static IButtonEdges? OpenButtonEdges(Task<X11RawButtons?>? rawButtons)
    {
        if (Environment.GetEnvironmentVariable(PointerInputVariable) == "sampled")
        {
            rawButtons?.GetAwaiter().GetResult()?.Dispose();
            return null;
        }

        var raw = rawButtons is not null ? rawButtons.GetAwaiter().GetResult() : X11RawButtons.TryOpen();
        return (IButtonEdges?)raw ?? Win32ButtonMessages.TryAttach();
    }

    /// <summary>
    /// Keeps what the window's last poll of its events brought: the queued key presses (the next poll empties the
    /// queue), a close request (the next poll forgets it) and, without a source that sees every press, a change of
    /// the pointer's state.
    /// </summary>
    private void Collect()
    {
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            queuedKeys.Add((KeyboardKey)k);
        }

        closeAsked |= RL.WindowShouldClose();
        var held = RL.GetTouchPointCount() > 0 || RL.IsMouseButtonDown(MouseButton.Left);
        if (held != sampledHeld && buttonEdges is null)
        {
            edges.Add(held);
        }

        sampledHeld = held;
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
        };
        for (var k = Key.A; k <= Key.Z; k++)
        {
            table.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        return table.ToArray();
    }
}
