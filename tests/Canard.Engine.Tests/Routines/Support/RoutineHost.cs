using Canard.Engine.Core;

namespace Canard.Engine.Tests.Routines.Support;

/// <summary>A component that runs the routines of a test and writes its frame and physics moments to a journal.</summary>
public sealed class RoutineHost : Component
{
    public List<string> journal = new();

    public bool recordMoments;

    protected override void OnUpdate()
    {
        if (recordMoments)
        {
            journal.Add($"Update {World.Time.FrameCount}");
        }
    }

    protected override void OnPhysicsStep()
    {
        if (recordMoments)
        {
            journal.Add($"Physics {World.Time.PhysicsStepCount}");
        }
    }
}
