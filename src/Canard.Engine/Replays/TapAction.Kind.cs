namespace Canard.Engine.Replays;

public readonly partial record struct TapAction
{
    /// <summary>What a step does; a tap script names it in the step's <c>do</c>.</summary>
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
}
