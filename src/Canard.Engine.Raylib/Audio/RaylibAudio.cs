using System.Runtime.InteropServices;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Audio;

/// <summary>
/// Plays the world's sound requests through Raylib's audio device: each sound of the bank as a few voices, so
/// quick repeats overlap instead of cutting each other off, and each loop as a stream. Without an audio device it
/// writes one line to the log and the game plays on silently.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioSink, IDisposable
{
    public const string NoDeviceLine = "No audio device: the game plays on without sound.";

    private const int Voices = 3;

    private readonly Dictionary<string, Sound[]> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> nextVoice = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Music Music, IntPtr Data)> loops = new(StringComparer.Ordinal);
    private readonly List<Music> streaming = new();
    private bool open = true;

    private RaylibAudio(IEnumerable<SoundClip> clips)
    {
        foreach (var clip in clips)
        {
            var wav = WavFile.Encode(clip);
            if (clip.Loop)
            {
                LoadLoop(clip.Name, wav);
            }
            else
            {
                LoadSound(clip.Name, wav);
            }
        }
    }

    /// <summary>Opens the audio device and makes it the world's sink, with the world's sound bank; null (after one log line) when there is none.</summary>
    public static RaylibAudio? Attach(World world) => AttachTo(world, Open(AudioSystem.Of(world).Bank.Values));

    /// <summary>
    /// Opens the audio device on a worker thread, then makes the sounds with <paramref name="clips"/> and loads them
    /// into it, while the calling thread goes on (draws). The result is null, and no sound is made, when there is no
    /// device.
    /// </summary>
    public static Task<RaylibAudio?> OpenOnTheSide(Func<IReadOnlyList<SoundClip>> clips)
    {
        QuietDeviceLines.Install();
        return Task.Run(() =>
        {
            if (!OpenDevice())
            {
                return null;
            }

            try
            {
                return new RaylibAudio(clips());
            }
            catch
            {
                RL.CloseAudioDevice();
                throw;
            }
        });
    }

    /// <summary>Makes <paramref name="audio"/> the world's sink; without one, writes the one log line and the game plays on silently.</summary>
    public static RaylibAudio? AttachTo(World world, RaylibAudio? audio)
    {
        var system = AudioSystem.Of(world);
        if (audio is null)
        {
            world.Log.Warning(NoDeviceLine);
            system.Sink = NullAudioSink.Instance;
            return null;
        }

        system.Sink = audio;
        return audio;
    }

    private static RaylibAudio? Open(IEnumerable<SoundClip> clips) => OpenDevice() ? new RaylibAudio(clips) : null;

    private static bool OpenDevice()
    {
        QuietAlsa.Apply();
        // Raylib reports a missing device in lines of its own; the game's log line says it once.
        using (QuietDeviceLines.Hold())
        {
            RL.InitAudioDevice();
        }

        return RL.IsAudioDeviceReady();
    }

    public void Play(SoundCue cue)
    {
        if (!sounds.TryGetValue(cue.Sound, out var voices))
        {
            return;
        }

        var i = nextVoice[cue.Sound];
        nextVoice[cue.Sound] = (i + 1) % voices.Length;
        RL.SetSoundVolume(voices[i], cue.Volume);
        RL.PlaySound(voices[i]);
    }

    public void SetLoop(string sound, bool playing)
    {
        if (!loops.TryGetValue(sound, out var loop))
        {
            return;
        }

        if (playing)
        {
            RL.PlayMusicStream(loop.Music);
            streaming.Add(loop.Music);
        }
        else
        {
            RL.StopMusicStream(loop.Music);
            streaming.RemoveAll(m => m.Stream.Buffer == loop.Music.Stream.Buffer);
        }
    }

    public void StopAll()
    {
        foreach (var voices in sounds.Values)
        {
            foreach (var voice in voices)
            {
                RL.StopSound(voice);
            }
        }

        foreach (var loop in loops.Values)
        {
            RL.StopMusicStream(loop.Music);
        }

        streaming.Clear();
    }

    public void PauseLoops(bool paused)
    {
        foreach (var music in streaming)
        {
            if (paused)
            {
                RL.PauseMusicStream(music);
            }
            else
            {
                RL.ResumeMusicStream(music);
            }
        }
    }

    /// <summary>Feeds the loops; once a frame.</summary>
    public void Update()
    {
        for (var i = 0; i < streaming.Count; i++)
        {
            RL.UpdateMusicStream(streaming[i]);
        }
    }

    private void LoadSound(string name, byte[] wav)
    {
        var wave = RL.LoadWaveFromMemory(".wav", wav);
        var first = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        var voices = new Sound[Voices];
        voices[0] = first;
        for (var v = 1; v < Voices; v++)
        {
            voices[v] = RL.LoadSoundAlias(first);
        }

        sounds[name] = voices;
        nextVoice[name] = 0;
    }

    private void LoadLoop(string name, byte[] wav)
    {
        // A stream reads its file as it plays, so the bytes live in memory of their own until it is unloaded.
        var data = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>((void*)data, wav.Length));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = RL.LoadMusicStreamFromMemory(type, (byte*)data, wav.Length);
        music.Looping = true;
        loops[name] = (music, data);
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        StopAll();
        foreach (var voices in sounds.Values)
        {
            for (var v = voices.Length - 1; v >= 1; v--)
            {
                RL.UnloadSoundAlias(voices[v]);
            }

            RL.UnloadSound(voices[0]);
        }

        foreach (var (music, data) in loops.Values)
        {
            RL.UnloadMusicStream(music);
            NativeMemory.Free((void*)data);
        }

        RL.CloseAudioDevice();
    }
}
