using Canard.Engine.Core;
using Canard.Engine.Input;

namespace Canard.Game.Core;

/// <summary>
/// Plays a <see cref="TapScript"/> into a world: before each frame, every step whose time has come is queued,
/// so it happens in the next frame. Taps and keys go through scripted input; control presses go to
/// the <c>pressControl</c> action, which the caller wires to the on-screen controls.
/// </summary>
public sealed class TapScriptPlayer
{
    private readonly TapScript script;
    private readonly World world;
    private readonly ScriptedInput input;
    private readonly Action<TapAction> pressControl;
    private int next;

    public TapScriptPlayer(TapScript script, World world, ScriptedInput input, Action<TapAction> pressControl)
    {
        this.script = script;
        this.world = world;
        this.input = input;
        this.pressControl = pressControl;
    }

    public bool Done => next >= script.Actions.Count;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds, after queuing the steps due by the end of it.</summary>
    public void Tick(float frameTime)
    {
        QueueDue(frameTime);
        world.Tick(frameTime);
    }

    /// <summary>Queues the steps due by the end of the coming frame; the caller then runs that frame (a window draws it).</summary>
    public void QueueDue(float frameTime)
    {
        var frameEnd = world.Time.Time + frameTime * world.Time.TimeScale;
        while (next < script.Actions.Count && script.Actions[next].At <= frameEnd + 1e-9)
        {
            Queue(script.Actions[next]);
            next++;
        }
    }

    private void Queue(TapAction action)
    {
        switch (action.Do)
        {
            case TapAction.Kind.Tap:
                input.Tap();
                break;
            case TapAction.Kind.Key:
                input.PressKey(action.Key);
                break;
            default:
                pressControl(action);
                break;
        }
    }
}
