namespace Canard.Pooling;

/// <summary>
/// A stored group asset: pools drawn from uniformly or by weight under one tag. Written as a file
/// <c>poolgroups/&lt;Name&gt;.json</c> and named in scene files as <c>{"poolGroup": "Name"}</c>.
/// <see cref="totalWeight"/> is running state that the pooler computes; files never set it.
/// </summary>
public sealed class PoolGroup
{
    /// <summary>The asset name a group made in code starts with.</summary>
    public const string DefaultName = "NewPoolGroup";

    /// <summary>The key by which callers ask for this group.</summary>
    public string groupTag = "";

    /// <summary>The members, in order; the order matters for the weighted draw.</summary>
    public List<WeightedPool> poolsInGroup = new();

    /// <summary>Sum of the members' weights, computed at initialisation.</summary>
    public int totalWeight;

    /// <summary>The asset's name: its file name without extension, or <see cref="DefaultName"/>.</summary>
    public string Name { get; set; } = DefaultName;

    /// <summary>Sets <see cref="totalWeight"/> to the sum of the members' weights (32-bit, wrapping).</summary>
    public void CalculateTotalWeight()
    {
        var sum = 0;
        for (var i = 0; i < poolsInGroup.Count; i++)
        {
            sum = unchecked(sum + poolsInGroup[i].weight);
        }

        totalWeight = sum;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
