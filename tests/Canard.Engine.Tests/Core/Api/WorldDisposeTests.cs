/*
 * Checks that disposing a world that also has physics disposes a system it holds exactly once; the
 * count would show a second disposal as 2.
 */
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Core.Support;

namespace Canard.Engine.Tests.Core.Api;

public class WorldDisposeTests
{
    [Fact]
    public void Dispose_WithPhysicsAndAHeldSystem_DisposesTheHeldSystemOnce()
    {
        var world = new World();
        var held = world.GetSystem<HeldSystem>();
        world.GetSystem<PhysicsSystem>();

        world.Dispose();

        Assert.Equal(1, held.Disposals);
    }
}
