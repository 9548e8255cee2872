namespace Canard.Engine.Animation;

/// <summary>A state of a controller: its name (and the name's hash), the clip it plays, whether the clip loops, and its speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, bool loop, float speed)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimationClip? Clip { get; }

    public bool Loop { get; }

    public float Speed { get; }

    public float Length => Clip?.length ?? 0f;

    public override string ToString() => Name;
}
