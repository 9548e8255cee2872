using System.Numerics;
using Canard.Engine.Input;

namespace Canard.Engine.Raylib.Input;

/// <summary>
/// Folds what happened to the pointer between two frames into the world's input state. Edges from a source that
/// sees every press (<see cref="X11RawButtons"/>, or the window's state sampled between frames) are replayed in
/// order, so a press released before the frame still goes down and up in that frame. A second press in the same
/// frame waits for the next one, with everything after it, so two quick taps in a slow frame are two taps. The
/// window's sampled button state fills in only its own edges when the source has none, and an edge already applied
/// is never applied again, so one physical press counts once.
/// </summary>
public sealed class PointerFolding
{
    private readonly Queue<bool> pending = new();
    private bool sampledBefore;

    /// <param name="state">The world's input state for this frame.</param>
    /// <param name="edges">Edges since the last frame, in order: true for a press, false for a release (empty without a source).</param>
    /// <param name="sampledHeld">The window's own button (or touch) state now.</param>
    /// <param name="pressInWindow">Whether a press from the source landed in the window (the cursor is over it).</param>
    /// <param name="position">The pointer's position now, in drawable pixels.</param>
    public void Apply(InputState state, IReadOnlyList<bool> edges, bool sampledHeld, bool pressInWindow, Vector2 position)
    {
        state.PointerPosition = position;
        for (var i = 0; i < edges.Count; i++)
        {
            pending.Enqueue(edges[i]);
        }

        var fromSource = pending.Count > 0;
        var pressed = false;
        while (pending.TryPeek(out var press))
        {
            if (press)
            {
                if (pressed)
                {
                    break;
                }

                pressed = true;
                if (pressInWindow)
                {
                    state.PressPointer(position);
                }
            }
            else
            {
                state.ReleasePointer(position);
            }

            pending.Dequeue();
        }

        if (!fromSource)
        {
            if (sampledHeld && !sampledBefore && !state.PointerHeld)
            {
                state.PressPointer(position);
            }
            else if (!sampledHeld && sampledBefore && state.PointerHeld)
            {
                state.ReleasePointer(position);
            }
        }

        sampledBefore = sampledHeld;
    }
}
