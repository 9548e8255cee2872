using Canard.Engine.Core;

namespace Canard.Engine.Input;

/// <summary>
/// Input for a replay that someone watches in a window: the game plays the script, the watcher keeps the pause.
/// While the world runs, the world gets the script's input, with the window's focus and the watcher's presses of
/// Escape, P and M on top; while it is paused the world gets the window's input whole (the pause panel is worked
/// by hand) and the script's state waits untouched, so the replay goes on after the pause as if there had been none.
/// A replay saved as a picture does not follow the focus, so the same command gives the same picture.
/// </summary>
public sealed class WatchedReplayInput : IInputSource
{
    private static readonly Key[] WatcherKeys = { Key.Escape, Key.P, Key.M };

    private readonly IInputSource script;
    private readonly IInputSource live;
    private readonly World world;
    private readonly InputState scripted = new();
    private readonly InputState watched = new();
    private readonly bool followFocus;

    public WatchedReplayInput(IInputSource script, IInputSource live, World world, bool followFocus = true)
    {
        this.script = script;
        this.live = live;
        this.world = world;
        this.followFocus = followFocus;
    }

    public void Poll(InputState state)
    {
        watched.BeginFrame();
        live.Poll(watched);
        if (world.FramePaused)
        {
            state.CopyFrom(watched);
            state.Focused = !followFocus || watched.Focused;
            return;
        }

        scripted.BeginFrame();
        script.Poll(scripted);
        state.CopyFrom(scripted);
        state.Focused = !followFocus || watched.Focused;
        foreach (var key in WatcherKeys)
        {
            if (watched.GetKeyDown(key) && !state.GetKey(key))
            {
                state.PressKey(key);
            }
        }
    }
}
