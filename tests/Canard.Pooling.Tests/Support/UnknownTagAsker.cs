using Canard.Engine.Core;

namespace Canard.Pooling.Tests.Support;

/// <summary>Asks the pooler for a group that does not exist in every frame.</summary>
public sealed class UnknownTagAsker : Component
{
    protected override void OnUpdate() => ObjectPooler.Instance!.SpawnRandomObject("nope");
}
