using Canard.Engine.Input;

namespace Canard.Tools.Watch;

/// <summary>
/// The window's input as the watched level gets it: the keys of the watch are kept for the watch (the level never
/// sees them, so the watch's S is not the level's debug loss key), everything else goes to the level, and the window
/// always counts as focused: the designer saves from an editor, and the level must go on in the window meanwhile
/// instead of pausing (Escape and P still pause it).
/// </summary>
public sealed class WatchInput : IInputSource
{
    private readonly IInputSource live;
    private readonly InputState read = new();
    private readonly HashSet<Key> kept;
    private readonly List<Key> pressed = new();

    /// <param name="live">The window's input.</param>
    /// <param name="keys">The keys the watch keeps for itself.</param>
    public WatchInput(IInputSource live, IEnumerable<Key> keys)
    {
        this.live = live;
        kept = keys.ToHashSet();
    }

    public void Poll(InputState state)
    {
        read.BeginFrame();
        live.Poll(read);
        state.CopyFrom(read);
        state.Focused = true;
        foreach (var key in kept)
        {
            if (read.GetKeyDown(key))
            {
                pressed.Add(key);
            }

            state.Forget(key);
        }
    }

    /// <summary>The watch's keys pressed since the last call, in order.</summary>
    public IReadOnlyList<Key> TakePressed()
    {
        var keys = pressed.ToArray();
        pressed.Clear();
        return keys;
    }
}
