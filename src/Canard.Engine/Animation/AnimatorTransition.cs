namespace Canard.Engine.Animation;

/// <summary>
/// A way from one state (or from any state, when <see cref="From"/> is null) to another: taken when its
/// trigger is set, or, without a trigger, when the state's clip has played to its end.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState? from, string? trigger, AnimatorState to, float duration)
    {
        From = from;
        Trigger = trigger;
        TriggerHash = trigger is null ? 0 : Animator.StringToHash(trigger);
        To = to;
        Duration = duration;
    }

    public AnimatorState? From { get; }

    public string? Trigger { get; }

    public int TriggerHash { get; }

    public AnimatorState To { get; }

    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration { get; }
}
