namespace Canard.Engine.Physics;

/// <summary>Two colliders by id, the lower first: the identity of a touching pair and its delivery order.</summary>
internal readonly record struct PairKey(int First, int Second) : IComparable<PairKey>
{
    public static PairKey Of(int a, int b) => a < b ? new PairKey(a, b) : new PairKey(b, a);

    public int CompareTo(PairKey other)
    {
        var c = First.CompareTo(other.First);
        return c != 0 ? c : Second.CompareTo(other.Second);
    }
}
