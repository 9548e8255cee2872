using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.UI;

namespace Canard.Engine.Replays;

/// <summary>
/// Plays a <see cref="TapScript"/> into a world: before each frame, every step whose time has come is queued,
/// so it happens in the next frame. Taps, keys and held keys go through scripted input (a held key stays down
/// for its seconds of frames from the frame it went down in, and is let go in the frame after); clicks go to the shown, interactable button of the scene object of that
/// name; control presses ("start", "next", "replay") go to the button the game's <see cref="IReplayControls"/> finds.
/// </summary>
public sealed class TapScriptPlayer
{
    private readonly TapScript script;
    private readonly World world;
    private readonly ScriptedInput input;
    private readonly IReplayControls controls;
    private readonly List<(TapAction Action, double ReleaseAt)> held = new();
    private int next;

    public TapScriptPlayer(TapScript script, World world, ScriptedInput input, IReplayControls controls)
    {
        this.script = script;
        this.world = world;
        this.input = input;
        this.controls = controls;
    }

    public bool Done => next >= script.Actions.Count && held.Count == 0;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds, after queuing the steps due by the end of it.</summary>
    public void Tick(float frameTime)
    {
        QueueDue(frameTime);
        world.Tick(frameTime);
    }

    /// <summary>Queues the steps due by the end of the coming frame; the caller then runs that frame (a window draws it).</summary>
    public void QueueDue(float frameTime)
    {
        // A paused frame moves no game time: the steps wait for the world to go on, so a paused replay ends as an unpaused one.
        if (world.Paused)
        {
            return;
        }

        var frameEnd = world.Time.Time + frameTime * world.Time.TimeScale;
        for (var i = held.Count - 1; i >= 0; i--)
        {
            // A quarter frame of slack, so the sum of the frame times reaching the hold's length lets go on time.
            if (held[i].ReleaseAt <= frameEnd + frameTime * world.Time.TimeScale * 0.25)
            {
                input.ReleaseKey(held[i].Action.Key);
                held.RemoveAt(i);
            }
        }

        while (next < script.Actions.Count && script.Actions[next].At <= frameEnd + 1e-9)
        {
            Queue(script.Actions[next], frameEnd);
            next++;
        }
    }

    private void Queue(TapAction action, double frameEnd)
    {
        switch (action.Do)
        {
            case TapAction.Kind.Tap:
                input.Tap();
                break;
            case TapAction.Kind.Key:
                input.PressKey(action.Key);
                break;
            case TapAction.Kind.Hold:
                // Held from this frame on, so a hold at 0 s lasts as long as one later on.
                input.HoldKey(action.Key);
                held.Add((action, frameEnd + action.For));
                break;
            case TapAction.Kind.Click:
                Click(action);
                break;
            default:
                PressControl(action);
                break;
        }
    }

    private void PressControl(TapAction action)
    {
        if (controls.Find(world, action.Do) is { } button)
        {
            button.Click();
            return;
        }

        world.Log.Warning($"Taps: \"{Word(action.Do)}\" at {action.At:0.###} s: no shown control is {controls.Describe(action.Do)}.");
    }

    private static string Word(TapAction.Kind kind) => kind.ToString().ToLowerInvariant();

    private void Click(TapAction action)
    {
        foreach (var button in world.FindObjectsOfType<Button>())
        {
            if (button.interactable && button.SceneObject.Name == action.Button)
            {
                button.Click();
                return;
            }
        }

        world.Log.Warning($"Taps: \"click\" at {action.At:0.###} s: no shown button named \"{action.Button}\".");
    }
}
