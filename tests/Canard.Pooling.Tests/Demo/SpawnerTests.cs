/*
 * Checks when the demo spawner hands objects out, from which pools, and where it puts them. Each
 * test builds a SpawnerRig, runs one frame so that the spawner starts, and then advances game
 * time. Timing is read from the timed log lines, placement from the copies under the pool
 * containers. The rig's pools do not return objects by themselves, so every spawn leaves one more
 * copy behind.
 */
using System.Numerics;
using Canard.Pooling.Tests.Support;

namespace Canard.Pooling.Tests.Demo;

public class SpawnerTests
{
    private const float Frame = 0.01f;

    [Fact]
    public void Spawner_FirstTwoPasses_FollowsTheScheduleStepByStep()
    {
        var rig = new SpawnerRig();
        rig.Pools.Frames(1, Frame);
        var start = rig.Pools.World.Time.Time;

        rig.Pools.Seconds(0.49f, Frame);
        Assert.Empty(rig.AllCopies());
        // This makes 5.09 s in all: enough for two passes of 2.5 s even if each of the eight steps
        // runs a frame late (5.08 s), and short of the next spawn at 5.5 s.
        rig.Pools.Seconds(4.6f, Frame);

        // Each spawn comes in the first frame at or past its time, so a step may run up to one frame long.
        var expected = new (double Step, string Text)[]
        {
            (0.5, "Spawned concrete object 1!"), (0.5, "Spawned concrete object 2!"), (0.5, "Spawned concrete object 3!"),
            (1.0, "Spawned three random objects from group cubes!"),
            (0.5, "Spawned concrete object 1!"), (0.5, "Spawned concrete object 2!"), (0.5, "Spawned concrete object 3!"),
            (1.0, "Spawned three random objects from group cubes!"),
        };
        Assert.Equal(expected.Select(e => e.Text), rig.Lines.Lines.Select(l => l.Text));
        var previous = start;
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(rig.Lines.Lines[i].Time - previous, expected[i].Step - 1e-4, expected[i].Step + Frame + 1e-4);
            previous = rig.Lines.Lines[i].Time;
        }
    }

    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(144)]
    public void Spawner_FortySeconds_EverySpawnWithinOneFrameOfItsSchedule(int framesPerSecond)
    {
        var frame = 1f / framesPerSecond;
        var rig = new SpawnerRig();
        rig.Pools.Frames(1, frame);
        var start = rig.Pools.World.Time.Time;

        rig.Pools.Seconds(39.9f, frame);

        // Within each 2.5 s pass: pool 1 at 0.5 s, pool 2 at 1.0 s, pool 3 at 1.5 s, the group at 2.5 s.
        var offsets = new[] { 0.5, 1.0, 1.5, 2.5 };
        var lines = rig.Lines.Lines;
        // The run stops 0.1 s before the sixteenth group spawn, due at 40 s, so one line of the 16
        // × 4 is missing.
        Assert.Equal((16 * 4) - 1, lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            // Integer division picks the pass: i = 5 is pass 1, step 1, due at 2.5 + 1.0 = 3.5 s
            // after the start. Due times are absolute, so lateness may not add up from spawn to
            // spawn.
            var due = start + (i / 4 * 2.5) + offsets[i % 4];
            Assert.InRange(lines[i].Time - due, -1e-6, frame + 1e-6);
        }
    }

    [Fact]
    public void Spawner_OnePass_HandsOutOneOfEachPoolAndThreeGroupObjectsTogether()
    {
        var rig = new SpawnerRig();
        rig.Pools.Frames(1, Frame);

        rig.Pools.Seconds(2.45f, Frame);
        Assert.Equal(3, rig.AllCopies().Count());
        rig.Pools.Seconds(0.1f, Frame);

        Assert.Equal(new[] { 1, 1, 1 }, new[] { "1", "2", "3" }.Select(t => rig.Copies(t).Count()));
        // Which of A, B and C is drawn is random, so only their sum is fixed.
        Assert.Equal(3, new[] { "A", "B", "C" }.Sum(t => rig.Copies(t).Count()));
    }

    [Fact]
    public void Spawner_ScatterDraws_CoverTheGridMinusThreeToTwoUpThenRight()
    {
        // Every (up, right) pair of the grid in turn; the group's member index is always 0.
        var pairs = new Queue<int>(Enumerable.Range(-3, 6).SelectMany(up => Enumerable.Range(-3, 6).SelectMany(right => new[] { up, right })));
        // Draws for (0, 3) choose the group member; the others take the next coordinate, or min
        // once the queue is empty.
        var random = new ScriptedRandom((min, max) => (min, max) == (0, 3) ? 0 : pairs.Count > 0 ? pairs.Dequeue() : min);
        var rig = new SpawnerRig(random);
        rig.Pools.Frames(1, Frame);

        // Six passes of six spawns use up the 36 pairs, and the extra 0.4 s ends before the next
        // spawn at 0.5 s.
        rig.Pools.Seconds((6 * 2.5f) + 0.4f, Frame);

        Assert.Empty(pairs);
        Assert.All(random.Asked.Where(a => a != (0, 3)), a => Assert.Equal((-3, 3), a));
        var offsets = rig.AllCopies().Select(c => c.Transform.Position - SpawnerRig.SpawnerPosition).ToArray();
        var grid = Enumerable.Range(-3, 6).SelectMany(up => Enumerable.Range(-3, 6).Select(right => new Vector3(right, up, 0))).ToArray();
        // AllCopies goes container by container, not in spawn order, so both sides are sorted
        // before they are compared.
        Assert.Equal(grid.OrderBy(v => v.X).ThenBy(v => v.Y), offsets.Take(36).OrderBy(v => v.X).ThenBy(v => v.Y));
        // The first draw is up, the second right: pool "1" was handed out at up −3, right −3; pool "2" at up −3, right −2.
        Assert.Equal(new Vector3(-2, -3, 0), rig.Copies("2").First().Transform.Position - SpawnerRig.SpawnerPosition);
    }

    [Fact]
    public void Spawner_SeededRun_NeverPlacesAnObjectOffTheGrid()
    {
        var rig = new SpawnerRig();
        rig.Pools.Frames(1, Frame);

        rig.Pools.Seconds(40.2f, Frame);

        var offsets = rig.AllCopies().Select(c => c.Transform.Position - SpawnerRig.SpawnerPosition).ToArray();
        var spawned = rig.Lines.Lines.Sum(l => l.Text.Contains("group", StringComparison.Ordinal) ? 3 : 1);
        Assert.Equal(spawned, offsets.Length);
        // Sixteen passes fit into 40.2 s, which gives 96 objects.
        Assert.True(spawned > 80);
        Assert.All(offsets, o =>
        {
            Assert.InRange(o.X, -3f, 2f);
            Assert.InRange(o.Y, -3f, 2f);
            Assert.Equal(0f, o.Z);
            Assert.Equal(MathF.Round(o.X), o.X);
            Assert.Equal(MathF.Round(o.Y), o.Y);
        });
        Assert.Contains(offsets, o => o.X == 2f);
        Assert.Contains(offsets, o => o.Y == -3f);
    }
}
