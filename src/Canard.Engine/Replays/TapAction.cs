using Canard.Engine.Input;

namespace Canard.Engine.Replays;

/// <summary>
/// One step of a scripted run: at a game time, a tap, a key press, a key held for <see cref="For"/> seconds, a
/// click on the button of the scene object named <see cref="Button"/>, or a press of one of the game's panel controls
/// ("start", "next", "replay"), which the game's <see cref="IReplayControls"/> finds on screen. A tap written by the
/// solver carries its <see cref="Window"/>: the times around it that still win (the replay ignores it).
/// </summary>
public readonly partial record struct TapAction(double At, TapAction.Kind Do, Key Key = Key.None, double For = 0, string? Button = null, TapWindow? Window = null)
{
    /// <summary>Game time at which the step is over: the release of a held key, else <see cref="At"/>.</summary>
    public double End => At + For;

    /// <summary>Whether the step presses one of the game's panel controls (start, next, replay).</summary>
    public bool IsControl => Do is Kind.Start or Kind.Next or Kind.Replay;
}
