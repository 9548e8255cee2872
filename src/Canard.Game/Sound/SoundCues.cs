using System.Numerics;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Routines;
using Canard.Engine.Scenes;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Game.Sound;

/// <summary>
/// The level's sounds that follow events rather than one component: a catch and a bounce from the animal's
/// events, the win jingle as the win card arrives and the lose phrase as the lose card slides in.
/// </summary>
public sealed class SoundCues : Component
{
    [Help("Seconds from the win to its jingle; the win card arrives about then.")]
    private float winDelay = 1.0f;

    private AnimalEvents? animalEvents;

    protected override void OnEnable()
    {
        var hub = Observer.Instance!;
        hub.OnWinLevel += PlayWin;
        hub.OnLoseLevel += PlayLose;
    }

    protected override void OnStart()
    {
        animalEvents = World.FindWithTag(GameConstants.TagAnimal)?.GetComponent<AnimalEvents>();
        if (animalEvents is null)
        {
            return;
        }

        animalEvents.OnCatch += PlayCatch;
        animalEvents.OnRicochet += PlayBounce;
    }

    private void PlayCatch(Vector3 position, Quaternion rotation, Transform parent) => AudioSystem.Of(World).Play(SoundNames.Catch, 0.8f);

    private void PlayBounce(Vector3 normal) => AudioSystem.Of(World).Play(SoundNames.Bounce, 0.8f);

    private void PlayWin() => StartRoutine(WinJingle());

    private void PlayLose() => AudioSystem.Of(World).Play(SoundNames.Lose);

    private IEnumerator<Wait> WinJingle()
    {
        yield return Wait.Seconds(winDelay);
        AudioSystem.Of(World).Play(SoundNames.Win);
    }
}
