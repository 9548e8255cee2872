using Canard.Engine.Input;

namespace Canard.Engine.Replays;

/// <summary>
/// One step of a scripted run: at a game time, a tap, a key press, a key held for <see cref="For"/> seconds, a
/// click on the button of the scene object named <see cref="Button"/>, or a press of one of the panel controls. A tap
/// written by the solver carries its <see cref="Window"/>: the times around it that still win (the replay ignores it).
/// </summary>
public sealed record TapAction(double At, TapAction.Kind Do, Key Key = Key.None, double For = 0, string? Button = null, TapWindow? Window = null)
{
    public enum Kind
    {
        Tap,
        Key,
        Start,
        Next,
        Replay,
        Hold,
        Click,
    }

    /// <summary>Game time at which the step is over: the release of a held key, else <see cref="At"/>.</summary>
    public double End => At + For;

    /// <summary>The operation that the control pressed by this step is bound to, or null.</summary>
    public string? ControlMethod => Do switch
    {
        Kind.Start => "StartGame",
        Kind.Next => "LoadNextLevel",
        Kind.Replay => "RestartGame",
        _ => null,
    };
}
