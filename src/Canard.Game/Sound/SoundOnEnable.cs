using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Game.Sound;

/// <summary>Plays a sound each time its object is switched on (the confetti when it bursts out).</summary>
public sealed class SoundOnEnable : Component
{
    [Help("Name of the sound in the sound bank.")]
    private string sound = "";

    [Help("Loudness, 0 … 1.")]
    private float volume = 1f;

    protected override void OnEnable()
    {
        if (sound.Length > 0)
        {
            AudioSystem.Of(World).Play(sound, volume);
        }
    }
}
