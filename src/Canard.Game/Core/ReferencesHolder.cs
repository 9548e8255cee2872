using Canard.Engine.Core;
using Singleton;

namespace Canard.Game.Core;

/// <summary>Per-level references to the effect objects, the praise text and the current animal.</summary>
public sealed class ReferencesHolder : Singleton<ReferencesHolder>
{
    public SceneObject? confettiVFX;
    public SceneObject? fireworkVFX;
    public SceneObject? stimulText;
    public SceneObject? duck;
}
