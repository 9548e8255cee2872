using Canard.Engine.Core;

namespace Canard.Engine.Rendering;

/// <summary>
/// Steps trails and particle systems late in each frame, after the camera rig, so they see where everything ended
/// up. Particles draw their randomness from a source of their own, so effects never shift the game's random numbers.
/// </summary>
public sealed class EffectsSystem : WorldSystem
{
    public const int LateOrder = 200;

    private RandomSource? random;

    public override int Order => LateOrder;

    public RandomSource Random => random ??= new RandomSource(unchecked(World.Random.Seed * 7919 + 17));

    public override void LateUpdate(float deltaTime)
    {
        var registry = World.GetSystem<RenderRegistry>();
        var now = World.Time.Time;
        var trails = registry.trails;
        for (var i = trails.Count - 1; i >= 0; i--)
        {
            trails[i].Record(now);
        }

        var systems = registry.particleSystems;
        for (var i = systems.Count - 1; i >= 0; i--)
        {
            systems[i].Simulate(deltaTime, Random);
        }
    }
}
