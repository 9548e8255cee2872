using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Routines;

namespace Canard.Pooling.Demo;

/// <summary>
/// The demo's spawner: half a second after it starts, and then every 2.5 s for as long as it lives, it hands out an
/// object from each of the pools "1", "2" and "3" and three from the group "cubes", each at a scatter position on the
/// grid of whole offsets −3 … 2 along world up and world right from itself. It never returns anything: the pools'
/// automatic returns bring the objects back.
/// </summary>
public sealed class Spawner : Component
{
    /// <summary>The first spawn waits this long after the spawner starts.</summary>
    public const float FirstDelay = 0.5f;

    /// <inheritdoc/>
    protected override void OnStart() => StartRoutine(Spawn());

    private IEnumerator<Wait> Spawn()
    {
        yield return Wait.Seconds(FirstDelay);
        while (true)
        {
            ObjectPooler.Instance!.SpawnObject("1", ScatterPosition());
            Log.Info("Spawned concrete object 1!");
            yield return Wait.Seconds(0.5f);

            ObjectPooler.Instance!.SpawnObject("2", ScatterPosition());
            Log.Info("Spawned concrete object 2!");
            yield return Wait.Seconds(0.5f);

            ObjectPooler.Instance!.SpawnObject("3", ScatterPosition());
            Log.Info("Spawned concrete object 3!");
            yield return Wait.Seconds(1f);

            for (var i = 0; i < 3; i++)
            {
                ObjectPooler.Instance!.SpawnRandomObject("cubes", ScatterPosition());
            }

            Log.Info("Spawned three random objects from group cubes!");
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>The spawner's position + up × i + right × j, i and then j drawn from −3 … 2.</summary>
    private Vector3 ScatterPosition()
    {
        var up = World.Random.Range(-3, 3);
        var right = World.Random.Range(-3, 3);
        return Transform.Position + Vector3.UnitY * up + Vector3.UnitX * right;
    }
}
