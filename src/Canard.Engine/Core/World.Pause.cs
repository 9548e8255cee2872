namespace Canard.Engine.Core;

// Pausing and quitting. A paused frame still reads input, runs the components marked [RunsWhilePaused] and
// the systems that say they run while paused (the UI), and ends as usual; the game's clock, physics, routines,
// tweens, animators, particles, the camera rig and every other component stand still, so going on again picks
// up exactly where the world stopped.
public sealed partial class World
{
    private bool canPause;
    private bool paused;

    /// <summary>
    /// Whether someone plays this world who can pause it (a window). Off by default: headless runs, replays
    /// without a window and tests never pause. Switching it off goes on at once.
    /// </summary>
    public bool CanPause
    {
        get => canPause;
        set
        {
            canPause = value;
            if (!value)
            {
                paused = false;
            }
        }
    }

    /// <summary>
    /// Whether the world stands still. A change takes effect from the next frame on, so the frame in which it is
    /// asked for runs to its end as it began. Asking to pause a world that cannot pause does nothing.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set => paused = value && canPause;
    }

    /// <summary>Whether the frame being run stands still: <see cref="Paused"/> as it was when the frame began.</summary>
    public bool FramePaused { get; private set; }

    /// <summary>Someone asked the program to end (the pause menu's QUIT); the window closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    private void UpdatePaused()
    {
        RunStartsWhilePaused();
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (c.Live && c.Started && (c.Overrides & ComponentCallbacks.WhilePaused) != 0)
            {
                RunUpdate(c);
            }
        }

        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].RunsWhilePaused)
            {
                systems[i].LateUpdate(0f);
            }
        }
    }

    private void RunStartsWhilePaused()
    {
        // Only the components that run while paused start now; the others keep their place in the queue and
        // start in the first frame after the pause, as they would have in the frame the pause began.
        var kept = 0;
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if ((c.Overrides & ComponentCallbacks.WhilePaused) == 0)
            {
                startQueue[kept++] = c;
                continue;
            }

            c.StartQueued = false;
            if (c.Live && !c.Started)
            {
                c.Started = true;
                Invoke(c, Moment.Start);
            }
        }

        startQueue.RemoveRange(kept, startQueue.Count - kept);
    }
}
