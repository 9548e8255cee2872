using Canard.Engine.Input;

namespace Canard.Game.Core;

/// <summary>One step of a scripted run: at a game time, a tap, a key, or a press of one of the panel controls.</summary>
/// <param name="At">The game time of the step.</param>
/// <param name="Do">What the step does.</param>
/// <param name="Key">The key of a key step.</param>
/// <param name="Window">For a tap written by the solver: the times around it that still win (the replay ignores it).</param>
public sealed record TapAction(double At, TapAction.Kind Do, Key Key = Key.None, TapWindow? Window = null)
{
    public enum Kind
    {
        Tap,
        Key,
        Start,
        Next,
        Replay,
    }

    /// <summary>The <c>UIManager</c> operation that the control pressed by this step is bound to, or null.</summary>
    public string? ControlMethod => Do switch
    {
        Kind.Start => "StartGame",
        Kind.Next => "LoadNextLevel",
        Kind.Replay => "RestartGame",
        _ => null,
    };
}
