using Canard.Engine.Core;
using Canard.Engine.Rendering;

namespace Canard.Tools.RenderCheck;

/// <summary>Plays the particle system on its object once the game clock reaches <see cref="seconds"/>.</summary>
public sealed class BurstAt : Component
{
    public float seconds = 0.25f;

    private bool played;

    protected override void OnUpdate()
    {
        if (!played && World.Time.Time >= seconds)
        {
            played = true;
            GetComponent<ParticleSystem>()?.Play();
        }
    }
}
