using System.Numerics;
using Canard.Engine.Input;
using Canard.Engine.Raylib.Input;
using RL = Raylib_cs.Raylib;

namespace Canard.WindowBench;

/// <summary>
/// The window's own input, with the real mouse pointer moved over the window each frame (warped by the window
/// system, so the window reads it as any mouse move) and presses made on request at the pointer.
/// </summary>
public sealed class SweepingPointer : IInputSource, IDisposable
{
    private readonly RaylibInput window = new();
    private Vector2? parkedAt;
    private bool pressNext;
    private int frame;

    /// <summary>Holds the pointer at a window point (logical pixels) instead of sweeping; null sweeps again.</summary>
    public void Park(Vector2? at) => parkedAt = at;

    /// <summary>A press at the pointer in the next frame, released in the frame after.</summary>
    public void Press() => pressNext = true;

    public void Poll(InputState state)
    {
        frame++;
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        var at = parkedAt ?? new Vector2(w * (0.5f + 0.4f * MathF.Sin(frame * 0.05f)), h * (0.5f + 0.4f * MathF.Cos(frame * 0.031f)));
        RL.SetMousePosition((int)at.X, (int)at.Y);
        window.Poll(state);
        if (pressNext)
        {
            state.PressPointer(state.PointerPosition);
            pressNext = false;
        }
    }

    /// <summary>Lets go of the window input's raw button reader.</summary>
    public void Dispose() => window.Dispose();
}
