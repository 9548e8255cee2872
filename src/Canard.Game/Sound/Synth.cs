namespace Canard.Game.Sound;

/// <summary>
/// The few building blocks the game's sounds are made of: gliding tones and filtered noise under an
/// attack-then-exponential-decay envelope, mixed into one buffer. Every voice ends with a short fade so nothing clicks.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    private const double EndFade = 0.006;

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    /// <summary>Adds a tone from <paramref name="start"/> s for <paramref name="length"/> s whose pitch glides exponentially from f0 to f1 Hz.</summary>
    public static void Tone(float[] into, double start, double length, double f0, double f1, double gain, Wave wave,
        double attack, double decay, double vibratoRate = 0, double vibratoDepth = 0)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(length * Rate), into.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var f = f0 * Math.Pow(f1 / f0, t / length);
            if (vibratoDepth > 0)
            {
                f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoRate * t);
            }

            var step = f / Rate;
            phase += step;
            phase -= Math.Floor(phase);
            into[first + i] += (float)(gain * Envelope(t, length, attack, decay) * Shape(wave, phase, step));
        }
    }

    /// <summary>Adds noise through a resonant filter whose centre glides exponentially from c0 to c1 Hz.</summary>
    public static void Noise(float[] into, Random random, double start, double length, double gain, double attack, double decay,
        double c0, double c1, FilterMode mode, double resonance = 0.7)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(length * Rate), into.Length - first);
        // Two state-variable filters in a row: one alone lets too much hiss through above the cutoff.
        Span<double> low = stackalloc double[2];
        Span<double> band = stackalloc double[2];
        var damping = 1 / Math.Max(0.5, resonance);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var cutoff = c0 * Math.Pow(c1 / c0, t / length);
            // Stable while the cutoff stays well below a sixth of the rate.
            var k = 2 * Math.Sin(Math.PI * Math.Min(cutoff, Rate / 6.0) / Rate);
            var signal = random.NextDouble() * 2 - 1;
            for (var stage = 0; stage < 2; stage++)
            {
                low[stage] += k * band[stage];
                var high = signal - low[stage] - damping * band[stage];
                band[stage] += k * high;
                signal = mode == FilterMode.LowPass ? low[stage] : band[stage];
            }

            into[first + i] += (float)(gain * Envelope(t, length, attack, decay) * signal);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return samples;
    }

    /// <summary>Linear rise over the attack, then exponential fall with time constant <paramref name="decay"/>, then a short fade at the end.</summary>
    public static double Envelope(double t, double length, double attack, double decay)
    {
        var e = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
        var left = length - t;
        return left < EndFade ? e * Math.Max(0, left) / EndFade : e;
    }

    private static double Shape(Wave wave, double phase, double step) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        // The saw's jump is smoothed over a sample (polyBLEP), or its upper harmonics fold back as a harsh buzz.
        Wave.Saw => 2 * phase - 1 - Blep(phase, step),
        // A softened square: fewer harsh edges than a bare one.
        _ => Math.Tanh(4 * Math.Sin(2 * Math.PI * phase)) / Math.Tanh(4),
    };

    private static double Blep(double phase, double step)
    {
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1;
        }

        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return x * x + x + x + 1;
        }

        return 0;
    }
}
