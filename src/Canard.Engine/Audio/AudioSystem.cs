using Canard.Engine.Core;

namespace Canard.Engine.Audio;

/// <summary>
/// The world's sound: components ask for sounds by name, the sink (the window's speakers, a test's recording,
/// nothing headless) plays them. Muting drops new requests and silences loops until unmuted. Loops are settled
/// at the end of the frame, so a loop that one scene stops and the next starts again plays on without a break.
/// While the world is paused the loops are held where they are, and settle once it goes on.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly Dictionary<string, int> loopRequests = new();
    private readonly HashSet<string> loopsPlaying = new();
    private readonly List<string> settle = new();
    private IAudioSink sink = NullAudioSink.Instance;
    private bool muted;
    private bool loopsPaused;

    public static AudioSystem Of(World world) => world.GetSystem<AudioSystem>();

    /// <summary>The sounds the game can ask for, by name; the window loads them when it opens its audio.</summary>
    public Dictionary<string, SoundClip> Bank { get; } = new(StringComparer.Ordinal);

    public IAudioSink Sink
    {
        get => sink;
        set
        {
            sink = value ?? NullAudioSink.Instance;
            loopsPlaying.Clear();
            loopsPaused = false;
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value)
            {
                return;
            }

            muted = value;
            if (muted)
            {
                sink.StopAll();
            }
        }
    }

    public void Play(string sound, float volume = 1f)
    {
        if (!muted)
        {
            sink.Play(new SoundCue(sound, Math.Clamp(volume, 0f, 1f), World.Time.Time, World.Time.FrameCount));
        }
    }

    /// <summary>Asks for a loop to play (each start needs its stop); it sounds while anyone asks for it and sound is on.</summary>
    public void StartLoop(string sound) => loopRequests[sound] = loopRequests.GetValueOrDefault(sound) + 1;

    public void StopLoop(string sound)
    {
        if (loopRequests.TryGetValue(sound, out var n))
        {
            loopRequests[sound] = Math.Max(0, n - 1);
        }
    }

    public override void EndOfFrame()
    {
        // Paused for the coming frame: hold the loops; a scene's loop requests wait until the world goes on.
        if (World.Paused != loopsPaused)
        {
            loopsPaused = World.Paused;
            sink.PauseLoops(loopsPaused);
        }

        if (loopsPaused)
        {
            return;
        }

        settle.Clear();
        settle.AddRange(loopRequests.Keys);
        foreach (var sound in settle)
        {
            var wanted = !muted && loopRequests[sound] > 0;
            if (wanted != loopsPlaying.Contains(sound))
            {
                sink.SetLoop(sound, wanted);
                if (wanted)
                {
                    loopsPlaying.Add(sound);
                }
                else
                {
                    loopsPlaying.Remove(sound);
                }
            }
        }
    }
}
