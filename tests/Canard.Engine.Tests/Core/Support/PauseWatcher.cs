using Canard.Engine.Core;

namespace Canard.Engine.Tests.Core.Support;

/// <summary>A component that keeps running while the world is paused; counts its starts and frames.</summary>
[RunsWhilePaused]
public sealed class PauseWatcher : Component
{
    public int starts;

    public int updates;

    protected override void OnStart() => starts++;

    protected override void OnUpdate() => updates++;
}
