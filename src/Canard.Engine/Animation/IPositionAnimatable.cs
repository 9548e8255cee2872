using System.Numerics;

namespace Canard.Engine.Animation;

/// <summary>
/// A component that takes the position keys of clips as a position of its own (the anchored position of a UI
/// rectangle) instead of the object's local position.
/// </summary>
public interface IPositionAnimatable
{
    Vector2 AnimatedPosition { get; set; }
}
