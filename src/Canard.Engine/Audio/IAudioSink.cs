namespace Canard.Engine.Audio;

/// <summary>Where the world's sound requests go: the window's speakers, a recording in tests, or nowhere.</summary>
public interface IAudioSink
{
    /// <summary>Plays a sound of the bank once.</summary>
    void Play(SoundCue cue);

    /// <summary>Starts or stops a looping sound of the bank.</summary>
    void SetLoop(string sound, bool playing);

    /// <summary>Silences whatever is sounding now (the player muted).</summary>
    void StopAll();

    /// <summary>Holds the playing loops where they are (the game paused), or lets them go on from there.</summary>
    void PauseLoops(bool paused);
}
