/*
 * Checks how the engine copes with routines that throw while running and routines that start
 * others while being torn down. Each test gets a fresh world from WorldReportingErrors, whose log
 * feeds a memory sink, and drives it by hand with Tick. RoutineHost components own the routines,
 * and local iterators leave their traces in a counter or a journal. The error entries in the sink
 * then show whether a failure was reported or did not occur.
 */
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Routines;
using Canard.Engine.Tests.Routines.Support;

namespace Canard.Engine.Tests.Routines.Regression;

public sealed class RoutineRegressionTests
{
    private static (World World, MemoryLogSink Lines) WorldReportingErrors()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (new World(new WorldOptions { Log = log }), lines);
    }

    [Fact]
    public void Routine_ThrowsWhenResumed_ErrorLoggedAndTheFrameGoesOn()
    {
        var (world, lines) = WorldReportingErrors();
        var host = world.CreateObject("Host").AddComponent<RoutineHost>();
        var ticks = 0;

        IEnumerator<Wait> Failing()
        {
            // The yield puts the throw into a resume, not into the first step of the routine.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }

        var failing = host.StartRoutine(Failing());
        host.StartRoutine(Counting());
        for (var i = 0; i < 3; i++)
        {
            world.Tick(1f / 60f);
        }

        Assert.False(failing.IsRunning);
        // One first pass plus two resumes: the loop advances once per tick, even in the frame
        // where its neighbour throws.
        Assert.Equal(1 + 2, ticks);
        var error = Assert.Single(lines.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("InvalidOperationException", error.Text);
        Assert.Contains("broken step", error.Text);
        Assert.Equal(3, world.Time.FrameCount);
    }

    [Fact]
    public void Routine_FinallyStartsAnotherOnDestroy_NoCollectionFault()
    {
        var (world, lines) = WorldReportingErrors();
        var doomed = world.CreateObject("Doomed").AddComponent<RoutineHost>();
        var survivor = world.CreateObject("Survivor").AddComponent<RoutineHost>();
        var journal = new List<string>();

        IEnumerator<Wait> Follow()
        {
            journal.Add("follow-up");
            yield return Wait.NextFrame;
        }

        IEnumerator<Wait> HandsOver()
        {
            try
            {
                // Ten seconds cannot pass in two ticks of 1/60 s, so the finally block runs only
                // because destroying the host disposes the suspended iterator.
                yield return Wait.Seconds(10f);
            }
            finally
            {
                survivor.StartRoutine(Follow());
            }
        }

        doomed.StartRoutine(HandsOver());
        // With two routines on the host, the first finally block starts a follow-up while the
        // other routine is still to be stopped.
        doomed.StartRoutine(HandsOver());
        world.Destroy(doomed.SceneObject);
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);

        Assert.Equal(new[] { "follow-up", "follow-up" }, journal);
        Assert.DoesNotContain(lines.Entries, e => e.Level == LogLevel.Error);
    }
}
