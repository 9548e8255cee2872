/*
 * Wraps ImmutableArray, whose own equality compares the underlying array reference, to compare
 * items in order. Equality, hashing and enumeration go through Items and not the field.
 */
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;

namespace Canard.Engine.Generators;

/// <summary>An immutable array compared by its items, so the generator's cached steps see an unchanged type as unchanged.</summary>
internal readonly struct EquatableArray<T> : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> items;

    public EquatableArray(ImmutableArray<T> items)
    {
        this.items = items;
    }

    /// <summary>
    /// A default struct never ran the constructor and holds a default ImmutableArray, which throws
    /// when enumerated; here it counts as empty and equals an empty array.
    /// </summary>
    public ImmutableArray<T> Items => items.IsDefault ? ImmutableArray<T>.Empty : items;

    public bool Equals(EquatableArray<T> other) => Items.SequenceEqual(other.Items);

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    public override int GetHashCode()
    {
        var hash = 17;
        // Order matters, as in Equals: items hashing to 1 and 2 give (17 * 31 + 1) * 31 + 2 =
        // 16370.
        foreach (var item in Items)
        {
            hash = (hash * 31) + (item?.GetHashCode() ?? 0);
        }

        return hash;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)Items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
