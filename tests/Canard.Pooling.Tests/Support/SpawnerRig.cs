/*
 * Sets up the demo spawner with pools made in code. The constructor needs its order: pools and
 * group first, then the pooler, then the timed log sink, which reads the clock of the rig's world,
 * and the spawner last, so that the sink is there before it logs.
 */
using Canard.Engine.Core;
using Canard.Pooling.Demo;

namespace Canard.Pooling.Tests.Support;

/// <summary>A pooler with the demo's four tags ("1", "2", "3" and the group "cubes" of three pools) and a spawner.</summary>
public sealed class SpawnerRig
{
    public SpawnerRig(Random? random = null)
    {
        Pools = new PoolRig(random);
        Pools.Pool("1");
        Pools.Pool("2");
        Pools.Pool("3");
        Pools.Group("cubes", (1, Pools.Pool("A")), (1, Pools.Pool("B")), (1, Pools.Pool("C")));
        Pools.Create();
        Lines = new TimedLines(Pools.World);
        Pools.Log.AddSink(Lines);
        using (Pools.World.BeginBuild())
        {
            SpawnerObject = Pools.World.CreateObject("Spawner");
            SpawnerObject.Transform.Position = SpawnerPosition;
            SpawnerObject.AddComponent<Spawner>();
        }
    }

    /// <summary>
    /// Away from the origin, so offsets from the spawner differ from world positions.
    /// </summary>
    public static System.Numerics.Vector3 SpawnerPosition { get; } = new(10, 20, 30);

    public PoolRig Pools { get; }

    public TimedLines Lines { get; }

    public SceneObject SpawnerObject { get; }

    /// <summary>Every copy the pools made, by pool tag.</summary>
    public IEnumerable<SceneObject> Copies(string tag) =>
        Pools.PoolerObject.Transform.Children.Where(c => c.SceneObject.Name == tag + "Pool").SelectMany(c => c.Children).Select(c => c.SceneObject);

    /// <summary>
    /// Grouped by container, in the order of the pooler's children, not in spawn order.
    /// </summary>
    public IEnumerable<SceneObject> AllCopies() => Pools.PoolerObject.Transform.Children.SelectMany(c => c.Children).Select(c => c.SceneObject);
}
