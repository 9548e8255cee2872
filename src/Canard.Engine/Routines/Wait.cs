namespace Canard.Engine.Routines;

/// <summary>What a timed routine waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    /// <summary>Scaled game seconds.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0f);
}
