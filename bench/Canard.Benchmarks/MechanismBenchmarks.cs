/*
 * Measures what a frame of cannons, spinning bars and patrolling objects costs in a world built
 * entirely in code. Setup fills that world through the Cannon, Wall, Hindrance and Patrol helpers,
 * then ticks it until its frames are steady. The benchmark ticks the same world onward without
 * resetting it, so each measured frame continues from the last and the figure averages over many
 * poses. Dispose releases the world once the runs are over.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Game.Cannons;
using Canard.Game.Core;

namespace Canard.Benchmarks;

/// <summary>
/// One frame (one physics step) of a busy level's moving parts: 20 pendulum cannons each aiming its line at a
/// bounce wall, 20 spinning hindrances and 20 patrolling objects, with their trigger zones. Time and bytes are per
/// frame in steady state, where the mechanisms and the aim lines (two rays each, one list refilled per line)
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.HostProcess, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class MechanismBenchmarks : IDisposable
{
    /// <summary>
    /// Ticking by exactly the fixed step keeps the work even: another frame length would give some
    /// frames more physics steps than others.
    /// </summary>
    private const float Step = GameTime.DefaultFixedDeltaTime;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        using (world.BeginBuild())
        {
            world.CreateObject("Observer").AddComponent<Observer>();
            world.CreateObject("ReferencesHolder").AddComponent<ReferencesHolder>();
            for (var i = 0; i < 20; i++)
            {
                // Columns run from x = -40 to 36, 4 apart. Walls and bars are 3 wide, which leaves
                // a gap of 1 between neighbours.
                var x = -40f + 4f * i;
                Cannon(i, new Vector3(x, 1f, 0f));
                Wall(new Vector3(x, 1f, 6f), GameConstants.TagBounceObstacle);
                Wall(new Vector3(x, 1f, -6f), GameConstants.TagBounceObstacle);
                Hindrance(new Vector3(x, 1f, 12f));
                Patrol(new Vector3(x, 1f, 18f));
            }
        }

        // Runs after the build scope has closed, so start-up work and growing lists are not
        // counted in the measured frames.
        for (var i = 0; i < 100; i++)
        {
            world.Tick(Step);
        }
    }

    [Benchmark]
    public void FrameOf60Mechanisms() => world.Tick(Step);

    private void Cannon(int i, Vector3 position)
    {
        var cannon = world.CreateObject($"Cannon {i}");
        cannon.Transform.Position = position;
        cannon.AddComponent<CannonEvents>();
        var rotate = cannon.AddComponent<CannonRotate>();
        rotate.Typerotate = CannonRotate.rotateType.pendulum;
        rotate.cannonObject = cannon;
        rotate.rotationY = true;
        rotate.rotationAngle1 = 30f;
        rotate.rotationAngle2 = 30f;
        rotate.rotateSpeed = 200f;
        // As a child of the cannon, the zone follows its swing.
        var zone = world.CreateObject($"Zone {i}", cannon.Transform);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        rotate.stopObject = zone.AddComponent<TriggerObject>();

        var aim = world.CreateObject("AimLine", cannon.Transform);
        // The line starts 1.3 ahead of the cannon and its target sits 1 further, at 2.3. Both are
        // children, so the aim sweeps with the pendulum.
        aim.Transform.LocalPosition = new Vector3(0f, 0f, 1.3f);
        var target = world.CreateObject("Aim", aim.Transform);
        target.Transform.LocalPosition = Vector3.UnitZ;
        var drawer = aim.AddComponent<TrajectoryDrawer>();
        drawer.line = aim.AddComponent<LineRenderer>();
        drawer.firePosition = target.Transform;
        // Set directly, since no taps are played here.
        drawer.isAiming = true;
    }

    private void Hindrance(Vector3 position)
    {
        var bar = world.CreateObject("Hindrance");
        bar.Transform.Position = position;
        bar.Tag = GameConstants.TagObstacle;
        bar.AddComponent<BoxCollider>().size = new Vector3(3f, 0.5f, 0.4f);
        var spin = bar.AddComponent<HindranceRotate>();
        spin.Typerotate = HindranceRotate.rotateType.regular;
        spin.cannonObject = bar;
        spin.rotationY = true;
        spin.rotateSpeed = 200f;
    }

    private void Patrol(Vector3 position)
    {
        var mover = world.CreateObject("Mover");
        mover.Transform.Position = position;
        mover.AddComponent<BoxCollider>();
        var patrol = mover.AddComponent<CanonMovements>();
        patrol.typeMovement = CanonMovements.movementType.patrolMovement;
        patrol.movementSpeed = 2f;
        patrol.secondPoint = new Vector3(2f, 0f, 0f);
    }

    private void Wall(Vector3 position, string tag)
    {
        var wall = world.CreateObject("Wall");
        wall.Tag = tag;
        wall.Transform.Position = position;
        // Centred at y = 1, the wall spans 0.3 to 1.7, so it stands across the height of the
        // cannons' aim.
        wall.AddComponent<BoxCollider>().size = new Vector3(3f, 1.4f, 0.4f);
    }

    /// <summary>Frees the worlds' physics buffers after the last run.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        // Matters only to a derived class that adds a finalizer, as this one has none.
        GC.SuppressFinalize(this);
    }
}
