using Canard.Engine.Input;

namespace Canard.Engine.Raylib.Input;

/// <summary>
/// Folds a key's presses between two frames into the world's input state. The window queues every press
/// (repeats excluded) even when the key is up again before the frame reads it; the sampled state then gives
/// the release.
/// </summary>
public static class KeyFolding
{
    /// <param name="state">The world's input state for this frame.</param>
    /// <param name="key">The engine key.</param>
    /// <param name="pressed">The window queued a press of this key since the last frame.</param>
    /// <param name="down">The key is down now.</param>
    public static void Apply(InputState state, Key key, bool pressed, bool down)
    {
        if (pressed)
        {
            if (state.GetKey(key))
            {
                // Released and pressed again between two frames: a new press.
                state.ReleaseKey(key);
            }

            state.PressKey(key);
        }
        else if (down && !state.GetKey(key))
        {
            state.PressKey(key);
        }

        if (!down && state.GetKey(key))
        {
            state.ReleaseKey(key);
        }
    }
}
