using Canard.Engine.Animation;
using Canard.Engine.Core;

namespace Canard.Engine.Tests.Animation.Support;

/// <summary>A component with a clip field, for the clip asset kind.</summary>
public sealed class ClipHolder : Component
{
    public AnimationClip? clip;
}
