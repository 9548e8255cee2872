using System.Numerics;
using Canard.Engine.Input;

namespace Canard.Engine.Raylib.Input;

/// <summary>
/// Folds what happened to the pointer between two frames into the world's input state. Edges from a source that
/// sees every press (<see cref="X11RawButtons"/>) are replayed in order, so a press released before the frame
/// still goes down and up in that frame. The window's sampled button state fills in only its own edges that the
/// source has not reported, and an edge already applied is never applied again, so one physical press counts once.
/// </summary>
public sealed class PointerFolding
{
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
            if (edges[i])
            {
                if (pressInWindow)
                {
                    state.PressPointer(position);
                }
            }
            else
            {
                state.ReleasePointer(position);
            }
        }

        if (edges.Count == 0)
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
