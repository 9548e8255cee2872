using Raylib_cs;

namespace Canard.Engine.Raylib.Input;

/// <summary>
/// The key presses the window queued, kept across its polls of events and handed out a frame at a time, in order:
/// a key pressed again waits for the next frame, with every press after it, so two quick presses are two presses.
/// </summary>
public sealed class QueuedKeyPresses
{
    private readonly List<KeyboardKey> queued = new();

    public int Count => queued.Count;

    public void Add(KeyboardKey key) => queued.Add(key);

    /// <summary>Fills <paramref name="pressed"/> with this frame's presses and keeps the rest.</summary>
    public void TakeFrame(HashSet<KeyboardKey> pressed)
    {
        pressed.Clear();
        var taken = 0;
        while (taken < queued.Count && pressed.Add(queued[taken]))
        {
            taken++;
        }

        queued.RemoveRange(0, taken);
    }
}
