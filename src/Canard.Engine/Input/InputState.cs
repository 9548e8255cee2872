using System.Numerics;

namespace Canard.Engine.Input;

/// <summary>Input of the current frame: pointer (left button or first touch) and keys.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> up = new();

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is a mouse that hovers over controls rather than a finger (the window sets it; scripted input does not hover).</summary>
    public bool PointerHovers { get; set; }

    /// <summary>Whether the window has the keyboard focus (the window sets it; without a window it stays true).</summary>
    public bool Focused { get; set; } = true;

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyUp(Key key) => up.Contains(key);

    /// <summary>Makes this state the same as <paramref name="other"/>: keys, edges, pointer and focus.</summary>
    public void CopyFrom(InputState other)
    {
        down.Clear();
        down.UnionWith(other.down);
        held.Clear();
        held.UnionWith(other.held);
        up.Clear();
        up.UnionWith(other.up);
        PointerDown = other.PointerDown;
        PointerUp = other.PointerUp;
        PointerHeld = other.PointerHeld;
        PointerPosition = other.PointerPosition;
        PointerHovers = other.PointerHovers;
        Focused = other.Focused;
    }

    /// <summary>Forgets the previous frame's edges; held keys and the pointer's held state stay.</summary>
    public void BeginFrame()
    {
        down.Clear();
        up.Clear();
        PointerDown = false;
        PointerUp = false;
    }

    public void PressKey(Key key)
    {
        if (held.Add(key))
        {
            down.Add(key);
        }
    }

    public void ReleaseKey(Key key)
    {
        if (held.Remove(key))
        {
            up.Add(key);
        }
    }

    /// <summary>Takes a key out of this frame's state (down, held and up), for a host that keeps some keys for itself.</summary>
    public void Forget(Key key)
    {
        down.Remove(key);
        held.Remove(key);
        up.Remove(key);
    }

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld)
        {
            PointerHeld = true;
            PointerDown = true;
        }
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld)
        {
            PointerHeld = false;
            PointerUp = true;
        }
    }
}
