using Canard.Engine.Core;

namespace Canard.Engine.Tweens;

/// <summary>
/// A running value animation from a start to a target over a number of seconds of scaled game time. It
/// plays as the game clock advances from the moment it was made, lands exactly on its target, and ends early when killed
/// or when the object it animates is destroyed.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> setter;
    private readonly Action step;
    private Action? onComplete;
    private double stepTime;

    internal Tween(Component owner, float from, float to, float duration, Action<float> setter, double startTime)
    {
        Owner = owner;
        From = from;
        To = to;
        Duration = duration;
        this.setter = setter;
        StartTime = startTime;
        step = () => Advance(stepTime);
    }

    public Component Owner { get; }

    public float From { get; }

    public float To { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Seconds of game time played so far.</summary>
    public double Elapsed { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>The game clock when the tween was made; it has played the clock's advance since.</summary>
    public double StartTime { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs once when the tween lands on its target (not when killed).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => IsActive = false;

    /// <summary>The value at a played time.</summary>
    public float ValueAt(double elapsed)
    {
        if (Duration <= 0f || elapsed >= Duration)
        {
            return To;
        }

        var t = (float)(elapsed / Duration);
        return From + (To - From) * Easing.Evaluate(Ease, t);
    }

    /// <summary>Plays a frame under the world's error rule (a throwing setter is logged against its owner).</summary>
    internal void RunFrame(double now)
    {
        stepTime = now;
        Owner.World.Deliver(Owner, "Tween", step);
    }

    /// <summary>Plays a frame; returns false once the tween is over.</summary>
    internal bool Advance(double now)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!Owner.IsAlive || !Owner.SceneObject.IsAlive)
        {
            IsActive = false;
            return false;
        }

        Elapsed = now - StartTime;

        // Summed frame times can fall a hair short of a round duration; that hair counts as arrived.
        if (Elapsed >= Duration - 1e-5)
        {
            Finish();
            return false;
        }

        setter(ValueAt(Elapsed));
        return true;
    }

    internal void Finish()
    {
        setter(To);
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }
}
