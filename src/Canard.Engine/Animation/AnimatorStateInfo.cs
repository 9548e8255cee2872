namespace Canard.Engine.Animation;

/// <summary>What an animator plays now: the state's hash, its clip length and how far it has played.</summary>
public readonly record struct AnimatorStateInfo(int shortNameHash, float length, float time, bool loop)
{
    /// <summary>Played time over clip length: 1 at the end of one play; keeps growing while a clip loops.</summary>
    public float normalizedTime => length > 0f ? time / length : 1f;

    public bool IsName(string name) => Animator.StringToHash(name) == shortNameHash;
}
