using Canard.Engine.Core;
using Canard.Engine.Routines;

namespace Canard.Benchmarks;

/// <summary>A component with a frame callback and a routine that wakes every frame and every physics step.</summary>
public sealed class FrameWaiter : Component
{
    public int frames;

    public int wakes;

    protected override void OnStart()
    {
        StartRoutine(EveryFrame());
        StartRoutine(EveryPhysicsStep());
    }

    protected override void OnUpdate() => frames++;

    private IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            wakes++;
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> EveryPhysicsStep()
    {
        while (true)
        {
            wakes++;
            yield return Wait.NextPhysicsStep;
        }
    }
}
