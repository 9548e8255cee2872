namespace Canard.Pooling;

/// <summary>
/// What a scene file must get right on an <see cref="ObjectPooler"/>: both lists given, no empty entries, one pool per pool tag (as
/// initialisation will resolve it), one group per group tag, and every group member's pool among the pooler's pools.
/// </summary>
internal static class PoolerCheck
{
    public static void Check(ObjectPooler pooler, Action<string, string> fault)
    {
        // An empty list is a pooler without pools; null is a list left out by mistake.
        if (pooler.pools is null)
        {
            fault("pools", "expected a list of pools [{\"pool\": \"Name\"}, ...], got null");
        }

        if (pooler.poolGroups is null)
        {
            fault("poolGroups", "expected a list of pool groups [{\"poolGroup\": \"Name\"}, ...], got null");
        }

        var pools = pooler.pools ?? new List<Pool>();
        var byTag = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < pools.Count; i++)
        {
            var pool = pools[i];
            if (pool is null)
            {
                fault($"pools[{i}]", "expected a pool {\"pool\": \"Name\"}, got null");
                continue;
            }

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

        var groups = pooler.poolGroups ?? new List<PoolGroup>();
        var byGroupTag = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group is null)
            {
                fault($"poolGroups[{g}]", "expected a pool group {\"poolGroup\": \"Name\"}, got null");
                continue;
            }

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
