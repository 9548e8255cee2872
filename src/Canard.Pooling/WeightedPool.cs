namespace Canard.Pooling;

/// <summary>A member of a <see cref="PoolGroup"/>: a pool and its weight in the weighted draw.</summary>
public sealed class WeightedPool
{
    /// <summary>The member's chances in the weighted draw (0 or more).</summary>
    public int weight;

    /// <summary>The pool the member hands out from.</summary>
    public Pool? pool;
}
