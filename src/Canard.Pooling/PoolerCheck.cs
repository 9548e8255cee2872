namespace Canard.Pooling;

/// <summary>
/// What a scene file must get right on an <see cref="ObjectPooler"/>: one pool per pool tag (as initialisation will
/// resolve it), one group per group tag, and every group member's pool among the pooler's pools. Null lists and null
/// entries never get here: the field reader refuses them, and a pooler with a fault in its fields is not checked.
/// </summary>
internal static class PoolerCheck
{
    public static void Check(ObjectPooler pooler, Action<string, string> fault)
    {
        var pools = pooler.pools;
        var byTag = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < pools.Count; i++)
        {
            var pool = pools[i];
            var tag = pool.nameAsTag && pool.prefab is not null ? pool.prefab.Name : pool.poolTag;
            if (byTag.TryGetValue(tag, out var first))
            {
                fault($"pools[{i}]", $"pool tag '{tag}' of pool {pool.Name} is taken by pools[{first}] ({pools[first].Name}); each pool needs a tag of its own");
            }
            else
            {
                byTag.Add(tag, i);
            }
        }

        var groups = pooler.poolGroups;
        var byGroupTag = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (byGroupTag.TryGetValue(group.groupTag, out var first))
            {
                fault($"poolGroups[{g}]", $"group tag '{group.groupTag}' of group {group.Name} is taken by poolGroups[{first}] ({groups[first].Name}); each group needs a tag of its own");
            }
            else
            {
                byGroupTag.Add(group.groupTag, g);
            }

            foreach (var member in group.poolsInGroup)
            {
                if (member.pool is { } pool && !pools.Contains(pool))
                {
                    fault($"poolGroups[{g}]", $"group '{group.groupTag}' draws from pool {pool.Name}, which is not in pools: add {{\"pool\": \"{pool.Name}\"}} to them");
                }
            }
        }
    }
}
