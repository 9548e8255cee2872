using Canard.Engine.Core;

namespace Canard.Engine.Routines;

/// <summary>A running timed routine: an iterator of waits, owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal WaitKind WaitingFor { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The physics pass in which the routine last yielded; it resumes only in a later one.</summary>
    internal long YieldPass { get; set; }

    /// <summary>The frame in which the routine last yielded; frame waits end only in a later frame.</summary>
    internal long YieldFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Steps.Dispose();
    }
}
