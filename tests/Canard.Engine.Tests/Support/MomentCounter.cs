using Canard.Engine.Core;

namespace Canard.Engine.Tests.Support;

/// <summary>Counts the frames and physics steps it is visited in.</summary>
public class MomentCounter : Component
{
    public int updates;

    public int steps;

    protected override void OnUpdate() => updates++;

    protected override void OnPhysicsStep() => steps++;
}
