using Canard.Engine.Core;
using Canard.ProgressBars.Line;

namespace Canard.ProgressBars.Tests.Support;

/// <summary>Sends <see cref="Target"/> to <see cref="Bar"/> before its first frame, ahead of that frame's physics steps.</summary>
public sealed class GlideOnStart : Component
{
    public GOLineProgressBar? Bar { get; set; }

    public float Target { get; set; }

    protected override void OnStart() => Bar!.UpdateCurrentProgress(Target);
}
