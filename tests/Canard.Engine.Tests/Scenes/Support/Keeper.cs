using Canard.Engine.Core;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>Marks its object to survive scene loads when created, as a boot object does.</summary>
public sealed class Keeper : Component
{
    protected override void OnCreate() => World.DontDestroyOnLoad(SceneObject);
}
