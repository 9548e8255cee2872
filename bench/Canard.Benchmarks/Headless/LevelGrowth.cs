using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;

namespace Canard.Benchmarks.Headless;

/// <summary>
/// The headless frame cost against level size: a level-like tile of 12 objects (a floor and four walls, a
/// turning catch volume, a gravity-free mover like the duck that sweeps into a wall and out again, a simulated
/// box on the floor, three objects with a frame callback) laid out on a grid, from 10 to 250 tiles. Reports the
/// time per frame of each size and the exponent of the growth between sizes (1 is linear).
/// </summary>
public static class LevelGrowth
{
    private const float FrameTime = 1f / 60f;
    private const int ObjectsPerTile = 12;

    public static void Report(IReadOnlyList<int> tileCounts)
    {
        Console.WriteLine("Growth of the headless frame with level size (fastest of 20 batches of 60 frames, sizes in turn)");
        Console.WriteLine("| objects | µs per frame | µs per object | exponent from previous |");
        Console.WriteLine("|---|---|---|---|");
        var costs = FrameCosts(tileCounts);
        for (var i = 0; i < tileCounts.Count; i++)
        {
            var objects = tileCounts[i] * ObjectsPerTile;
            var exponent = i > 0 ? Exponent(costs, tileCounts, i - 1, i).ToString("0.00", CultureInfo.InvariantCulture) : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {objects} | {costs[i]:0.0} | {costs[i] / objects:0.000} | {exponent} |"));
        }

        // The small sizes carry the frame's fixed costs; the upper half shows how the per-object work grows.
        var last = tileCounts.Count - 1;
        var middle = last / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Growth {tileCounts[0] * ObjectsPerTile} → {tileCounts[last] * ObjectsPerTile} objects: n^{Exponent(costs, tileCounts, 0, last):0.00}; " +
            $"{tileCounts[middle] * ObjectsPerTile} → {tileCounts[last] * ObjectsPerTile}: n^{Exponent(costs, tileCounts, middle, last):0.00}"));
        Console.WriteLine();
    }

    private static double Exponent(double[] costs, IReadOnlyList<int> sizes, int from, int to) =>
        Math.Log(costs[to] / costs[from]) / Math.Log((double)sizes[to] / sizes[from]);

    /// <summary>
    /// Microseconds per frame of each size: every world settles first, then batches run size after size, so a
    /// busy spell of the machine falls on all sizes alike; the fastest batch of each size counts.
    /// </summary>
    private static double[] FrameCosts(IReadOnlyList<int> tileCounts)
    {
        const int frames = 60;
        var worlds = tileCounts.Select(Build).ToArray();
        foreach (var world in worlds)
        {
            for (var i = 0; i < 300; i++)
            {
                world.Tick(FrameTime);
            }
        }

        var best = Enumerable.Repeat(double.MaxValue, worlds.Length).ToArray();
        for (var round = 0; round < 20; round++)
        {
            for (var w = 0; w < worlds.Length; w++)
            {
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < frames; i++)
                {
                    worlds[w].Tick(FrameTime);
                }

                best[w] = Math.Min(best[w], clock.Elapsed.TotalMicroseconds / frames);
            }
        }

        return best;
    }

    private static World Build(int tiles)
    {
        var world = new World(new WorldOptions());
        var side = (int)Math.Ceiling(Math.Sqrt(tiles));
        using (world.BeginBuild())
        {
            for (var t = 0; t < tiles; t++)
            {
                var origin = new Vector3(12f * (t % side), 0f, 12f * (t / side));
                Box(world, "Floor", origin + new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), trigger: false);
                Box(world, "Wall N", origin + new Vector3(0f, 1f, 4.8f), new Vector3(10f, 2f, 0.3f), trigger: false);
                Box(world, "Wall S", origin + new Vector3(0f, 1f, -4.8f), new Vector3(10f, 2f, 0.3f), trigger: false);
                Box(world, "Wall E", origin + new Vector3(4.8f, 1f, 0f), new Vector3(0.3f, 2f, 10f), trigger: false);
                Box(world, "Wall W", origin + new Vector3(-4.8f, 1f, 0f), new Vector3(0.3f, 2f, 10f), trigger: false);

                var cannon = world.CreateObject("Cannon");
                cannon.Transform.Position = origin + new Vector3(-2f, 1.5f, 0f);
                var volume = cannon.AddComponent<SphereCollider>();
                volume.radius = 0.9f;
                volume.isTrigger = true;
                cannon.AddComponent<Sway>().turn = 45f;

                var duck = world.CreateObject("Duck");
                duck.Transform.Position = origin + new Vector3(3.6f, 1.5f, 2f);
                duck.AddComponent<SphereCollider>().radius = 0.35f;
                duck.AddComponent<RigidBody>().useGravity = false;
                duck.AddComponent<Sway>().amplitude = new Vector3(1f, 0f, 0f);

                var piece = world.CreateObject("Piece");
                piece.Transform.Position = origin + new Vector3(1f, 0.3f, -2f);
                piece.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
                piece.AddComponent<RigidBody>();

                for (var i = 0; i < 3; i++)
                {
                    world.CreateObject("Prop").AddComponent<FrameCounter>();
                }
            }
        }

        return world;
    }

    private static void Box(World world, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
    }
}
