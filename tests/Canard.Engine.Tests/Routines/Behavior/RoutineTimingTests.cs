/*
 * Checks when a routine resumes: at once on start, after a number of game seconds, in the next
 * frame, or after a physics step. Local iterators note the clock, the frame number or a journal
 * entry as they resume, and the test then drives the world with frame times it chooses. Frames
 * count from 0, and waits are measured on the world's scaled clock. Starting a routine before the
 * frames matters, since its first wait counts from that moment.
 */
using Canard.Engine.Core;
using Canard.Engine.Routines;
using Canard.Engine.Tests.Routines.Support;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Routines.Behavior;

public sealed class RoutineTimingTests
{
    private static (TestWorld World, RoutineHost Host) Host()
    {
        var t = new TestWorld();
        var host = t.World.CreateObject("Host").AddComponent<RoutineHost>();
        return (t, host);
    }

    [Fact]
    public void StartRoutine_FirstStepRunsInsideTheCall()
    {
        var (_, host) = Host();

        IEnumerator<Wait> Steps()
        {
            host.journal.Add("first");
            yield return Wait.NextFrame;
            host.journal.Add("second");
        }

        var routine = host.StartRoutine(Steps());
        host.journal.Add("returned");

        // "first" before "returned" shows that the step ran inside StartRoutine and was not queued
        // for the next frame.
        Assert.Equal(new[] { "first", "returned" }, host.journal);
        Assert.True(routine.IsRunning);
    }

    [Fact]
    public void StartRoutine_NoWaitAtAll_RunsToTheEndInsideTheCall()
    {
        var (_, host) = Host();

        IEnumerator<Wait> Steps()
        {
            host.journal.Add("only");
            // The yield break makes this an iterator although it never waits.
            yield break;
        }

        var routine = host.StartRoutine(Steps());

        Assert.Equal(new[] { "only" }, host.journal);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.07f)]
    [InlineData(1f / 24f)]
    public void Seconds_HalfSecond_ResumesOnTheFirstFrameWhoseClockPassesIt(float frameTime)
    {
        var (t, host) = Host();
        double? resumedAt = null;

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.5f);
            resumedAt = host.World.Time.Time;
        }

        host.StartRoutine(Steps());
        var frames = 0;
        // The cap turns a routine that never resumes into a failed assertion instead of an endless
        // loop.
        while (resumedAt is null && frames < 100)
        {
            t.World.Tick(frameTime);
            frames++;
        }

        Assert.NotNull(resumedAt);
        Assert.True(resumedAt >= 0.5, $"resumed early, at {resumedAt}");
        // One frame earlier the clock must still have been short of 0.5 s. With frames of 0.07 s
        // the eighth reaches 0.56, and 0.56 - 0.07 = 0.49.
        Assert.True(resumedAt - frameTime < 0.5, $"resumed a frame late, at {resumedAt}");
    }

    [Theory]
    [InlineData(0.02f, 25)]
    [InlineData(0.01f, 50)]
    [InlineData(1f / 60f, 30)]
    [InlineData(1f / 144f, 72)]
    public void Seconds_WholeNumberOfFrames_EndsInTheLastOfThem(float frameTime, int frames)
    {
        var (t, host) = Host();
        var resumedIn = -1L;

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.5f);
            resumedIn = host.World.Time.FrameCount;
        }

        host.StartRoutine(Steps());
        // The extra frame lets a late resume be recorded with its number, so a failure tells late
        // from never, which stays at -1.
        t.Frames(frames + 1, frameTime);

        // 25 frames of 0.02 s make 0.5 s, and the last of them is number 24. Frame times such as
        // 1/60 are not exact in binary, so a sum a hair short of 0.5 must still count as reached.
        Assert.Equal(frames - 1, resumedIn);
    }

    [Theory]
    [InlineData(45)]
    [InlineData(33)]
    [InlineData(14)]
    public void Seconds_LoopAtAFrameRateThatDoesNotDivideIt_StaysWithinAFrameOfItsSchedule(int framesPerSecond)
    {
        var frameTime = 1f / framesPerSecond;
        var (t, host) = Host();
        var resumes = new List<double>();

        IEnumerator<Wait> Steps()
        {
            while (true)
            {
                // Each wait has to count from when the last one was due, not from the frame that
                // ended it. At 14 frames a second 0.3 s is 4.2 frames; rounding each wait up to 5
                // would give 84 resumes in 30 s instead of about 100.
                yield return Wait.Seconds(0.3f);
                resumes.Add(host.World.Time.Time);
            }
        }

        host.StartRoutine(Steps());
        t.Seconds(30f, frameTime);

        // 30 / 0.3 = 100, but the last is due right at the end of the run and may fall just
        // outside it.
        Assert.InRange(resumes.Count, 99, 100);
        for (var i = 0; i < resumes.Count; i++)
        {
            // Resume i is due at 0.3 * (i + 1) s and may be late by up to one frame, with a small
            // margin for rounding.
            Assert.InRange(resumes[i] - (0.3 * (i + 1)), -1e-6, frameTime + 1e-6);
        }
    }

    [Fact]
    public void Seconds_AfterAFrameWait_CountsFromTheFrameItWasAskedIn()
    {
        var (t, host) = Host();
        double? resumedAt = null;

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.15f);
            yield return Wait.NextFrame;
            // Counted from 0.3 s this is due at 0.55 s and ends in the frame at 0.6 s. Carrying on
            // from the first wait's due time of 0.15 s would end it at 0.4 s.
            yield return Wait.Seconds(0.25f);
            resumedAt = host.World.Time.Time;
        }

        host.StartRoutine(Steps());
        t.Frames(10, 0.1f);

        // 0.2 s ends the first wait, 0.3 s the frame wait; the last counts from there.
        Assert.Equal(0.6, resumedAt!.Value, 5);
    }

    [Fact]
    public void Seconds_StartedMidRun_CountsFromTheStart()
    {
        var (t, host) = Host();
        // Seven frames put the clock at 0.7 s, so the wait is due at 1.2 s: not yet after four
        // more frames, at 1.1 s, but after the fifth.
        t.Frames(7, 0.1f);
        double? resumedAt = null;

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.5f);
            resumedAt = host.World.Time.Time;
        }

        host.StartRoutine(Steps());
        t.Frames(4, 0.1f);
        Assert.Null(resumedAt);
        t.Frames(1, 0.1f);

        Assert.Equal(1.2, resumedAt!.Value, 5);
    }

    [Fact]
    public void Seconds_HalfTimeScale_TakesTwiceTheFrames()
    {
        var (t, host) = Host();
        t.World.Time.TimeScale = 0.5f;
        var resumed = false;

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.5f);
            resumed = true;
        }

        host.StartRoutine(Steps());
        // At half scale a frame of 0.1 s adds 0.05 s to the clock, so nine frames reach 0.45 s and
        // the tenth 0.5 s.
        t.Frames(9, 0.1f);
        Assert.False(resumed);
        t.Frames(1, 0.1f);
        Assert.True(resumed);
    }

    [Fact]
    public void NextFrame_YieldedInUpdate_ResumesAfterTheNextFramesUpdates()
    {
        var (t, host) = Host();
        host.recordMoments = true;
        t.Frames(1);
        // Drops what frame 0 wrote, so the journal begins with frame 1.
        host.journal.Clear();

        IEnumerator<Wait> Steps()
        {
            for (var i = 0; i < 2; i++)
            {
                host.journal.Add($"step {host.World.Time.FrameCount}");
                yield return Wait.NextFrame;
            }

            host.journal.Add($"end {host.World.Time.FrameCount}");
        }

        // The frame is run in two halves so that the routine starts between its updates and its
        // end, as if a component had started it in Update.
        t.World.Update(1f / 60f);
        host.StartRoutine(Steps());
        t.World.EndFrame();
        t.Frames(3);

        // "step 2" follows "Update 2", so the wait skips the rest of frame 1 and ends only after
        // the next updates. Physics lines are left out, as this test is about frames alone.
        Assert.Equal(new[] { "Update 1", "step 1", "Update 2", "step 2", "Update 3", "end 3", "Update 4" }, host.journal.Where(l => !l.StartsWith("Physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void NextPhysicsStep_Yielded_ResumesAfterEachStepNotInFramesWithoutOne()
    {
        var (t, host) = Host();
        host.recordMoments = true;
        t.Frames(1, 0.02f);
        host.journal.Clear();

        IEnumerator<Wait> Steps()
        {
            while (true)
            {
                yield return Wait.NextPhysicsStep;
                host.journal.Add($"resumed {host.World.Time.PhysicsStepCount} in step {host.World.Time.InPhysicsStep}");
            }
        }

        host.StartRoutine(Steps());
        t.Frames(1, 0.01f); // no step yet
        t.Frames(1, 0.01f); // one step
        t.Frames(1, 0.04f); // two steps

        // "Update 1" stands alone because 0.01 s is too short for a step. In the 0.04 s frame the
        // routine resumes twice, once after each step, and both times before that frame's Update.
        Assert.Equal(
            new[]
            {
                "Update 1",
                "Physics 1", "resumed 1 in step True", "Update 2",
                "Physics 2", "resumed 2 in step True", "Physics 3", "resumed 3 in step True", "Update 3",
            },
            host.journal);
    }
}
