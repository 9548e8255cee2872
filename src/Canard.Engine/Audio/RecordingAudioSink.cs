namespace Canard.Engine.Audio;

/// <summary>Keeps every sound request for tests to read: the sounds played once, and loop starts and stops in order.</summary>
public sealed class RecordingAudioSink : IAudioSink
{
    private readonly List<SoundCue> played = new();
    private readonly List<(string Sound, bool Playing)> loops = new();

    public IReadOnlyList<SoundCue> Played => played;

    public IReadOnlyList<(string Sound, bool Playing)> Loops => loops;

    public int Stops { get; private set; }

    /// <summary>Whether the loops are held by a pause now.</summary>
    public bool LoopsPaused { get; private set; }

    public void Play(SoundCue cue) => played.Add(cue);

    public void SetLoop(string sound, bool playing) => loops.Add((sound, playing));

    public void StopAll() => Stops++;

    public void PauseLoops(bool paused) => LoopsPaused = paused;
}
