/*
 * Disposes a world holding both the physics system and a disposable system, and checks through the
 * latter's counter that the world passes its own disposal on exactly once.
 */
using Canard.Engine.Core;
using Canard.Engine.Physics;

namespace Canard.Engine.Tests.Core;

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

    private sealed class HeldSystem : WorldSystem, IDisposable
    {
        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }
}
