using Canard.Engine.Core;

namespace Canard.Engine.Routines;

/// <summary>Resumes the world's timed routines: after each physics step and after each frame's updates.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> routines = new();
    private long physicsPass;

    internal RoutineScheduler(World world)
    {
        this.world = world;
    }

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Routine not started: '{owner}' is inactive.");
            routine.Stop();
            return routine;
        }

        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    // Index loops: stopping runs the routine's finally blocks, which may start routines of other components.
    internal void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner)
            {
                routines[i].Stop();
            }
        }
    }

    /// <summary>Stops the routines of every component of an object that was switched off or destroyed.</summary>
    internal void StopAllOf(SceneObject obj)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner.SceneObject == obj)
            {
                routines[i].Stop();
            }
        }
    }

    /// <summary>Resumes routines waiting for a physics step, once the step's contacts have been delivered.</summary>
    internal void ResumeAfterPhysicsStep() => Resume(WaitKind.NextPhysicsStep);

    /// <summary>Resumes routines waiting for a frame or for seconds of game time, after the frame's updates.</summary>
    internal void ResumeAfterUpdate() => Resume(WaitKind.NextFrame);

    private void Resume(WaitKind phase)
    {
        if (phase == WaitKind.NextPhysicsStep)
        {
            physicsPass++;
        }

        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || !IsDue(r, phase))
            {
                continue;
            }

            if (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }

            try
            {
                Advance(r);
            }
            catch (Exception e) when (!world.RethrowsComponentErrors)
            {
                // A failing routine ends alone; the frame and the other routines go on.
                world.ReportRoutineError(r.Owner, e);
            }
        }

        routines.RemoveAll(r => !r.IsRunning);
    }

    private bool IsDue(Routine r, WaitKind phase) => r.WaitingFor switch
    {
        WaitKind.NextPhysicsStep => phase == WaitKind.NextPhysicsStep && r.YieldPass < physicsPass,
        WaitKind.NextFrame => phase == WaitKind.NextFrame && r.YieldFrame < world.Time.FrameCount,
        _ => phase == WaitKind.NextFrame && r.YieldFrame < world.Time.FrameCount && world.Time.HasReached(r.ResumeAt),
    };

    private void Advance(Routine r)
    {
        // A wait that follows a wait of seconds counts from the time that one was due, when the frame that ended it
        // came less than a frame after it: a loop of waits then keeps its written schedule at any frame rate,
        // instead of running late by the part of a frame that each wait overshoots.
        var start = world.Time.Time;
        if (r.WaitingFor == WaitKind.Seconds && start - r.ResumeAt < world.Time.DeltaTime)
        {
            start = r.ResumeAt;
        }

        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch
        {
            r.Stop();
            throw;
        }

        if (!more)
        {
            r.Stop();
            return;
        }

        var wait = r.Steps.Current;
        r.WaitingFor = wait.Kind;
        r.ResumeAt = start + wait.Duration;
        r.YieldPass = physicsPass;
        r.YieldFrame = world.Time.FrameCount;
    }
}
