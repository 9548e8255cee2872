using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Game.Sound;

/// <summary>Keeps a looping sound going while its object is on (the sea); the next level's sea takes it over without a break.</summary>
public sealed class SoundLoop : Component
{
    [Help("Name of the looping sound in the sound bank.")]
    private string sound = "";

    protected override void OnEnable()
    {
        if (sound.Length > 0)
        {
            AudioSystem.Of(World).StartLoop(sound);
        }
    }

    protected override void OnDisable()
    {
        if (sound.Length > 0)
        {
            AudioSystem.Of(World).StopLoop(sound);
        }
    }
}
