/*
 * Builds a world with a pooler step by step for tests. Pool and Group collect their assets in
 * lists, Create makes the pooler and gives it those lists, and Frames or Seconds then move the
 * world on. The log and its memory sink are made with the rig, so what is logged can be read back
 * through Lines or Errors. Pooler and PoolerObject are null until Create has run.
 */
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Rendering;

namespace Canard.Pooling.Tests.Support;

/// <summary>A world with a pooler made in code: templates, pools and groups added before <see cref="Create"/>.</summary>
public sealed class PoolRig
{
    public PoolRig(Random? random = null, bool rethrow = true)
    {
        // The sink is attached first, so lines written while the world is being made are kept too.
        Log.AddSink(Lines);
        World = new World(new WorldOptions { Log = Log, Random = random, RethrowComponentErrors = rethrow });
    }

    public World World { get; }

    public Log Log { get; } = new();

    public MemoryLogSink Lines { get; } = new();

    public SceneObject PoolerObject { get; private set; } = null!;

    public ObjectPooler Pooler { get; private set; } = null!;

    public List<Pool> Pools { get; } = new();

    public List<PoolGroup> Groups { get; } = new();

    /// <summary>A stored template: a cube named <paramref name="name"/>.</summary>
    public SceneObject Template(string name)
    {
        var template = World.CreateTemplateObject(name);
        template.AddComponent<MeshRenderer>();
        return template;
    }

    public Pool Pool(string tag, string? templateName = null, bool nameAsTag = false, bool autoReturn = false)
    {
        var pool = new Pool { Name = tag + "s", prefab = Template(templateName ?? tag), poolTag = tag, nameAsTag = nameAsTag, autoReturn = autoReturn };
        Pools.Add(pool);
        return pool;
    }

    /// <summary>
    /// Members are not added to Pools here; a pool that did not come from the Pool method stays
    /// known to the group alone.
    /// </summary>
    public PoolGroup Group(string tag, params (int Weight, Pool Pool)[] members)
    {
        var group = new PoolGroup { Name = tag, groupTag = tag };
        foreach (var (weight, pool) in members)
        {
            group.poolsInGroup.Add(new WeightedPool { weight = weight, pool = pool });
        }

        Groups.Add(group);
        return group;
    }

    /// <summary>Adds the pooler with the pools and groups so far (it initialises at once).</summary>
    public ObjectPooler Create()
    {
        World.MakeCurrent();
        // Both lists are set within the build scope, before it closes and the pooler initialises.
        using (World.BeginBuild())
        {
            PoolerObject = World.CreateObject("Pooler");
            Pooler = PoolerObject.AddComponent<ObjectPooler>();
            Pooler.pools = Pools;
            Pooler.poolGroups = Groups;
        }

        return Pooler;
    }

    public void Frames(int count, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            World.Tick(frameTime);
        }
    }

    public void Seconds(float seconds, float frameTime = 1f / 60f) => World.RunFor(seconds, frameTime);

    /// <summary>
    /// Evaluated anew on each enumeration, so later errors show up as well.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
}
