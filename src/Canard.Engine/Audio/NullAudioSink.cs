namespace Canard.Engine.Audio;

/// <summary>Plays nothing: headless runs, and a window without an audio device.</summary>
public sealed class NullAudioSink : IAudioSink
{
    public static readonly NullAudioSink Instance = new();

    public void Play(SoundCue cue)
    {
    }

    public void SetLoop(string sound, bool playing)
    {
    }

    public void StopAll()
    {
    }

    public void PauseLoops(bool paused)
    {
    }
}
