using Canard.Engine.Core;

namespace Canard.Benchmarks;

/// <summary>The smallest component with a frame callback: it counts its frames.</summary>
public sealed class FrameCounter : Component
{
    public int frames;

    protected override void OnUpdate() => frames++;
}
