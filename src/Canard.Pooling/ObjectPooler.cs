using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Routines;
using Canard.Engine.Scenes;
using Singleton;

namespace Canard.Pooling;

/// <summary>
/// Hands out copies of template objects by tag and takes them back for reuse: an object handed out is switched on,
/// a returned one is switched off and waits in its pool's queue, oldest first. Copies are made only when a queue is
/// empty, under a container named tag + "Pool" below the pooler, and never destroyed by it. One per scene; callers
/// reach it through <see cref="Singleton{T}.Instance"/>. The tables are built at creation and by
/// <see cref="InitializePooler"/>.
/// </summary>
/// <remarks>
/// Operations on a tag that is not registered write an error line and then fail with
/// <see cref="KeyNotFoundException"/>; <see cref="SpawnRandomObject(string)"/> on an empty group fails with
/// <see cref="ArgumentOutOfRangeException"/>. A failure inside a component moment or a routine is logged by the world
/// and ends only that call.
/// </remarks>
public sealed class ObjectPooler : Singleton<ObjectPooler>, ICheckedFields
{
    /// <summary>The pools of this scene.</summary>
    [Help("The pools of this scene: [{\"pool\": \"Name\"}, ...] (files pools/Name.json)")]
    public List<Pool> pools = new();

    /// <summary>The groups of this scene.</summary>
    [Help("The pool groups of this scene: [{\"poolGroup\": \"Name\"}, ...] (files poolgroups/Name.json)")]
    public List<PoolGroup> poolGroups = new();

    private readonly Dictionary<string, Pool> poolsDictionary = new(StringComparer.Ordinal);

    private readonly Dictionary<string, PoolGroup> poolGroupsDictionary = new(StringComparer.Ordinal);

    private readonly Dictionary<string, List<string>> groupTagToHisPoolTagsDictionary = new(StringComparer.Ordinal);

    /// <summary>Pool by <see cref="Pool.poolTag"/>, built at initialisation.</summary>
    public IReadOnlyDictionary<string, Pool> PoolsDictionary => poolsDictionary;

    /// <summary>Group by <see cref="PoolGroup.groupTag"/>, built at initialisation.</summary>
    public IReadOnlyDictionary<string, PoolGroup> PoolGroupsDictionary => poolGroupsDictionary;

    /// <summary>For each group tag, the pool tag of each member in member order, built at initialisation.</summary>
    public IReadOnlyDictionary<string, List<string>> GroupTagToHisPoolTagsDictionary => groupTagToHisPoolTagsDictionary;

    /// <summary>Hands out an object of the pool: the oldest waiting one switched on, or a new copy when none waits.</summary>
    /// <exception cref="KeyNotFoundException">No pool answers to <paramref name="poolTag"/> (after the error line).</exception>
    public SceneObject SpawnObject(string poolTag)
    {
        TryFindPoolTag(poolTag);
        var pool = poolsDictionary[poolTag];
        SceneObject spawned;
        if (pool.poolQueue.Count == 0)
        {
            if (pool.parent is null || !pool.parent.SceneObject.IsAlive)
            {
                pool.parent = World.CreateObject(poolTag + "Pool", Transform).Transform;
            }

            var prefab = pool.prefab ?? throw new InvalidOperationException($"Pool {pool.Name} has no prefab to copy; set its \"prefab\".");
            spawned = World.Instantiate(prefab, pool.parent);
            spawned.Name = prefab.Name;
        }
        else
        {
            spawned = pool.poolQueue.Dequeue();
            spawned.SetActive(true);
        }

        if (pool.autoReturn)
        {
            DelayedReturnObject(spawned, poolTag, pool.autoReturnDelay);
        }

        return spawned;
    }

    /// <summary>Hands out an object of the pool, switched on and then placed at a world position.</summary>
    /// <exception cref="KeyNotFoundException">No pool answers to <paramref name="poolTag"/> (after the error line).</exception>
    public SceneObject SpawnObject(string poolTag, Vector3 position)
    {
        var spawned = SpawnObject(poolTag);
        spawned.Transform.Position = position;
        return spawned;
    }

    /// <summary>Hands out an object of the pool, switched on, then placed at a world position and turned.</summary>
    /// <exception cref="KeyNotFoundException">No pool answers to <paramref name="poolTag"/> (after the error line).</exception>
    public SceneObject SpawnObject(string poolTag, Vector3 position, Quaternion rotation)
    {
        var spawned = SpawnObject(poolTag, position);
        spawned.Transform.Rotation = rotation;
        return spawned;
    }

    /// <summary>Hands out an object of a member of the group, each member drawn with the same chance.</summary>
    /// <exception cref="KeyNotFoundException">No group answers to <paramref name="groupTag"/>, or the member's pool is not registered.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The group has no members.</exception>
    public SceneObject SpawnRandomObject(string groupTag)
    {
        TryFindGroupTag(groupTag);
        var tags = groupTagToHisPoolTagsDictionary[groupTag];
        var index = World.Random.Range(0, tags.Count);
        return SpawnObject(tags[index]);
    }

    /// <summary>As <see cref="SpawnRandomObject(string)"/>, placed at a world position.</summary>
    /// <exception cref="KeyNotFoundException">No group answers to <paramref name="groupTag"/>, or the member's pool is not registered.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The group has no members.</exception>
    public SceneObject SpawnRandomObject(string groupTag, Vector3 position)
    {
        var spawned = SpawnRandomObject(groupTag);
        spawned.Transform.Position = position;
        return spawned;
    }

    /// <summary>As <see cref="SpawnRandomObject(string)"/>, placed at a world position and turned.</summary>
    /// <exception cref="KeyNotFoundException">No group answers to <paramref name="groupTag"/>, or the member's pool is not registered.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The group has no members.</exception>
    public SceneObject SpawnRandomObject(string groupTag, Vector3 position, Quaternion rotation)
    {
        var spawned = SpawnRandomObject(groupTag, position);
        spawned.Transform.Rotation = rotation;
        return spawned;
    }

    /// <summary>
    /// Hands out an object of a member drawn by weight: r is drawn from 0 … totalWeight (both included) and each
    /// member in order takes its weight off r; the first to bring r to 0 or below is chosen. None is chosen (an
    /// error line, and null) when the weights no longer add up to the group's total weight, or are negative.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No group answers to <paramref name="groupTag"/>, or the chosen member's pool is not registered.</exception>
    public SceneObject? SpawnWeightedRandomObject(string groupTag)
    {
        TryFindGroupTag(groupTag);
        var group = poolGroupsDictionary[groupTag];
        // Both ends count: totalWeight + 1 outcomes, and from totalWeight up to 0 when negative weights made it negative.
        var total = group.totalWeight;
        var r = total >= 0 ? World.Random.RangeInclusive(0, total) : World.Random.RangeInclusive(total, 0);
        var members = group.poolsInGroup;
        for (var i = 0; i < members.Count; i++)
        {
            r -= members[i].weight;
            if (r <= 0)
            {
                return SpawnObject(members[i].pool!.poolTag);
            }
        }

        Log.Error("Return null with {0} weight. Maybe weight are not assigned.", r);
        return null;
    }

    /// <summary>Switches the object off and queues it in the pool; an object already queued there is left alone.</summary>
    /// <exception cref="KeyNotFoundException">No pool answers to <paramref name="poolTag"/> (after the error line).</exception>
    public void ReturnObject(SceneObject toReturn, string poolTag)
    {
        TryFindPoolTag(poolTag);
        var pool = poolsDictionary[poolTag];
        if (pool.poolQueue.Contains(toReturn))
        {
            return;
        }

        toReturn.SetActive(false);
        pool.poolQueue.Enqueue(toReturn);
    }

    /// <summary>
    /// Returns the object to the pool after <paramref name="delay"/> seconds of game time. The return cannot be
    /// cancelled: it fires even if the object was returned and handed out again meanwhile. It ends with the pooler.
    /// </summary>
    public void DelayedReturnObject(SceneObject toReturn, string poolTag, float delay)
    {
        TryFindPoolTag(poolTag);
        StartRoutine(DelayedReturn(toReturn, poolTag, delay));
    }

    /// <summary>
    /// Rebuilds the tables from <see cref="pools"/> and <see cref="poolGroups"/>. Every pool gets a new, empty queue
    /// (objects waiting in the old one stay in the scene, switched off) and keeps its container. A tag that two pools
    /// (or two groups) share is registered for the first of them only, with an error line for each later one; the
    /// rest are registered all the same.
    /// </summary>
    /// <exception cref="ArgumentException">Two pools or two groups share a tag; thrown once every other entry is registered.</exception>
    public void InitializePooler()
    {
        var duplicates = Initialize();
        if (duplicates.Count > 0)
        {
            throw new ArgumentException("An item with the same key has already been added. Key: " + string.Join(", ", duplicates));
        }
    }

    /// <summary>Appends to <see cref="pools"/> every group member's pool that is not in it, with a warning each.</summary>
    public void TryResolveUnassignedPools()
    {
        if (pools is null || poolGroups is null)
        {
            return;
        }

        foreach (var group in poolGroups)
        {
            foreach (var member in group.poolsInGroup)
            {
                if (member.pool is { } pool && !pools.Contains(pool))
                {
                    Log.Warning("There is " + pool.poolTag + " pool in " + group.groupTag + " pool group, but not in Pools! Added automatically.");
                    pools.Add(pool);
                }
            }
        }
    }

    /// <inheritdoc/>
    void ICheckedFields.CheckFields(Action<string, string> fault) => PoolerCheck.Check(this, fault);

    /// <inheritdoc/>
    protected override void OnCreate() => Initialize();

    /// <summary>Builds the tables; returns the tags that were met a second time and left out.</summary>
    private List<string> Initialize()
    {
        var duplicates = new List<string>();
        poolsDictionary.Clear();
        foreach (var pool in pools ?? new List<Pool>())
        {
            pool.poolQueue = new Queue<SceneObject>();
            if (pool.nameAsTag && pool.prefab is not null)
            {
                pool.poolTag = pool.prefab.Name;
            }

            if (!poolsDictionary.TryAdd(pool.poolTag, pool))
            {
                Log.Error("There is already a pool with pooltag == " + pool.poolTag + "; pool " + pool.Name + " is left out.");
                duplicates.Add(pool.poolTag);
            }
        }

        poolGroupsDictionary.Clear();
        groupTagToHisPoolTagsDictionary.Clear();
        foreach (var group in poolGroups ?? new List<PoolGroup>())
        {
            group.CalculateTotalWeight();
            if (!poolGroupsDictionary.TryAdd(group.groupTag, group))
            {
                Log.Error("There is already a poolgroup with grouptag == " + group.groupTag + "; group " + group.Name + " is left out.");
                duplicates.Add(group.groupTag);
                continue;
            }

            var tags = new List<string>(group.poolsInGroup.Count);
            foreach (var member in group.poolsInGroup)
            {
                tags.Add(member.pool?.poolTag ?? "");
            }

            groupTagToHisPoolTagsDictionary.Add(group.groupTag, tags);
        }

        return duplicates;
    }

    private void TryFindPoolTag(string poolTag)
    {
        if (!poolsDictionary.ContainsKey(poolTag))
        {
            Log.Error("Threse is no pool with pooltag == " + poolTag);
        }
    }

    private void TryFindGroupTag(string groupTag)
    {
        if (!groupTagToHisPoolTagsDictionary.ContainsKey(groupTag))
        {
            Log.Error("Threse is no poolgroup with grouptag == " + groupTag);
        }
    }

    private IEnumerator<Wait> DelayedReturn(SceneObject toReturn, string poolTag, float delay)
    {
        yield return Wait.Seconds(delay);
        ReturnObject(toReturn, poolTag);
    }
}
