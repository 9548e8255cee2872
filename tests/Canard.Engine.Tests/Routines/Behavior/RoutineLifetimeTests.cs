/*
 * Checks what starts, keeps and ends a routine, seen from the component that owns it. Most tests
 * run an endless iterator that writes to a journal on each step and again when it is disposed, so
 * the journal shows both how often it ran and whether it was cleaned up. Destroying the owner or
 * switching off its object or a parent ends the routine for good; disabling only the component
 * does not.
 */
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Routines;
using Canard.Engine.Tests.Routines.Support;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Routines.Behavior;

public sealed class RoutineLifetimeTests
{
    private static (TestWorld World, RoutineHost Host) Host()
    {
        var t = new TestWorld();
        var host = t.World.CreateObject("Host").AddComponent<RoutineHost>();
        return (t, host);
    }

    private static IEnumerator<Wait> Ticking(List<string> journal)
    {
        try
        {
            while (true)
            {
                journal.Add("tick");
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            // The loop has no exit of its own, so this line is reached when the routine is stopped
            // and the iterator disposed.
            journal.Add("ended");
        }
    }

    public static TheoryData<string> Endings => new() { "destroy component", "destroy object", "switch object off", "switch parent off" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routine_OwnerGoes_StopsAndNeverResumes(string ending)
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("Parent");
        var host = t.World.CreateObject("Host", parent.Transform).AddComponent<RoutineHost>();
        var journal = new List<string>();
        var routine = host.StartRoutine(Ticking(journal));
        // These two frames leave two ticks: one made inside StartRoutine and one in the second
        // frame. A wait for the next frame asked before the first frame does not end in that first
        // frame.
        t.Frames(2);

        switch (ending)
        {
            case "destroy component": t.World.Destroy(host); break;
            case "destroy object": t.World.Destroy(host.SceneObject); break;
            case "switch object off": host.SceneObject.SetActive(false); break;
            case "switch parent off": parent.SetActive(false); break;
        }

        t.Frames(3);
        // Switching the object back on must not revive the routine; the extra frames would show
        // further ticks if it did.
        if (ending.StartsWith("switch", StringComparison.Ordinal))
        {
            (ending == "switch parent off" ? parent : host.SceneObject).SetActive(true);
            t.Frames(2);
        }

        // A destruction takes effect at the end of the frame, so the routine still ticks in that frame.
        var ticks = ending.StartsWith("destroy", StringComparison.Ordinal) ? 3 : 2;
        // The full journal is compared, so a tick after "ended" or a second "ended" fails too.
        Assert.Equal(Enumerable.Repeat("tick", ticks).Append("ended"), journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routine_ComponentDisabledOnly_KeepsRunning()
    {
        var (t, host) = Host();
        var journal = new List<string>();
        host.StartRoutine(Ticking(journal));

        host.Enabled = false;
        t.Frames(3);

        // One tick from the start and one each from the second and third frames, with no "ended".
        Assert.Equal(new[] { "tick", "tick", "tick" }, journal);
    }

    [Fact]
    public void StartRoutine_ObjectSwitchedOff_NotStartedAndWarned()
    {
        var (t, host) = Host();
        host.SceneObject.SetActive(false);
        var journal = new List<string>();

        var routine = host.StartRoutine(Ticking(journal));

        Assert.False(routine.IsRunning);
        // Starting normally runs the first step at once, so even a single tick would mean the
        // refusal came too late.
        Assert.DoesNotContain("tick", journal);
        Assert.Contains(t.Lines.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void StopRoutine_FromOutside_EndsItAndOthersGoOn()
    {
        var (t, host) = Host();
        var first = new List<string>();
        var second = new List<string>();
        var stopped = host.StartRoutine(Ticking(first));
        host.StartRoutine(Ticking(second));

        host.StopRoutine(stopped);
        t.Frames(3);

        // The one tick was made by StartRoutine before the stop. Stopping disposes the iterator,
        // which adds "ended".
        Assert.Equal(new[] { "tick", "ended" }, first);
        Assert.Equal(new[] { "tick", "tick", "tick" }, second);
    }

    [Fact]
    public void Routine_StartsAnotherWhileResuming_TheNewOneRunsItsFirstStepAtOnce()
    {
        var (t, host) = Host();
        var journal = new List<string>();

        IEnumerator<Wait> Inner()
        {
            journal.Add($"inner {host.World.Time.FrameCount}");
            yield return Wait.NextFrame;
            journal.Add($"inner again {host.World.Time.FrameCount}");
        }

        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            // This adds a routine while the host is in the middle of resuming another, so the set
            // of running routines changes during the pass.
            host.StartRoutine(Inner());
            journal.Add($"outer {host.World.Time.FrameCount}");
        }

        host.StartRoutine(Outer());
        t.Frames(3);

        // Frames count from 0, so Outer resumes in frame 1. "inner 1" comes before "outer 1"
        // because the new routine's first step runs inside StartRoutine, and its wait ends in
        // frame 2, not later in the same pass.
        Assert.Equal(new[] { "inner 1", "outer 1", "inner again 2" }, journal);
    }
}
