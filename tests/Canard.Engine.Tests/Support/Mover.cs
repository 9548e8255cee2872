using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Engine.Tests.Support;

/// <summary>Moves its object at a constant velocity each frame.</summary>
public sealed class Mover : Component
{
    public Vector3 velocity;

    protected override void OnUpdate() => Transform.Position += velocity * World.Time.DeltaTime;
}
