using Canard.Engine.Core;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>Fails at creation, to show that a scene that fails to load runs none of its components.</summary>
public sealed class Thrower : Component
{
    protected override void OnCreate() => throw new InvalidOperationException("created");
}
