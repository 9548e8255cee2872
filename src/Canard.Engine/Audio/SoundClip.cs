namespace Canard.Engine.Audio;

/// <summary>A named sound as mono samples in −1 … 1 at a sample rate; the window's audio plays it.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, int sampleRate, float[] samples, bool loop = false)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>Meant to play as a seamless loop (ambience) rather than once.</summary>
    public bool Loop { get; }

    public double Seconds => Samples.Length / (double)SampleRate;
}
