using Canard.Engine.Core;

namespace Canard.Pooling.Demo;

/// <summary>A marker component of the demo scene, without fields or behaviour.</summary>
public sealed class SpawnManager : Component
{
}
