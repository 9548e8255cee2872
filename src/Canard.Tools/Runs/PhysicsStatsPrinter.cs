using Canard.Engine.Core;
using Canard.Engine.Physics;

namespace Canard.Tools.Runs;

/// <summary>Writes the physics summary at the end of each frame that completes another second of game time.</summary>
public sealed class PhysicsStatsPrinter : WorldSystem
{
    private long printedSeconds;

    public TextWriter? Output { get; set; }

    public override void EndOfFrame()
    {
        var seconds = (long)Math.Floor(World.Time.Time + 1e-6);
        if (Output is null || seconds <= printedSeconds)
        {
            return;
        }

        printedSeconds = seconds;
        var stats = World.FindSystem<PhysicsSystem>()?.Stats ?? default;
        Output.WriteLine($"[{seconds} s] {stats}");
    }
}
