using Canard.Engine.Core;
using Canard.Engine.Routines;

namespace Canard.Engine.Tests.Core.Support;

/// <summary>Writes the game time every quarter second from a timed routine, and every physics step it sees; counts frames in another routine.</summary>
public sealed class RoutineClock : Component
{
    public List<string> ticks = new();

    public int frames;

    protected override void OnStart()
    {
        StartRoutine(Run());
        StartRoutine(CountFrames());
    }

    protected override void OnPhysicsStep() => ticks.Add($"step {World.Time.FixedTime:0.00}");

    private IEnumerator<Wait> CountFrames()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            frames++;
        }
    }

    private IEnumerator<Wait> Run()
    {
        while (true)
        {
            yield return Wait.Seconds(0.25f);
            ticks.Add($"routine {World.Time.Time:0.000}");
        }
    }
}
