using System.Numerics;

namespace Canard.Engine.Input;

/// <summary>Input for headless runs and tests: actions queued now happen at the start of the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> queued = new();
    private readonly List<Key> keysToRelease = new();
    private bool releasePointer;

    /// <summary>A full tap: the pointer goes down next frame and up the frame after.</summary>
    public void Tap(Vector2 position = default) => queued.Add(s =>
    {
        s.PressPointer(position);
        releasePointer = true;
    });

    public void PressPointer(Vector2 position) => queued.Add(s => s.PressPointer(position));

    public void ReleasePointer(Vector2 position) => queued.Add(s => s.ReleasePointer(position));

    /// <summary>A key goes down next frame and up the frame after.</summary>
    public void PressKey(Key key) => queued.Add(s =>
    {
        s.PressKey(key);
        keysToRelease.Add(key);
    });

    public void HoldKey(Key key) => queued.Add(s => s.PressKey(key));

    public void ReleaseKey(Key key) => queued.Add(s => s.ReleaseKey(key));

    public void Poll(InputState state)
    {
        // Last frame's taps end first, so a tap lasts exactly one frame.
        if (releasePointer)
        {
            state.ReleasePointer(state.PointerPosition);
            releasePointer = false;
        }

        foreach (var key in keysToRelease)
        {
            state.ReleaseKey(key);
        }

        keysToRelease.Clear();
        foreach (var action in queued)
        {
            action(state);
        }

        queued.Clear();
    }
}
