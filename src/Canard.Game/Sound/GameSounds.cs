/*
 * Builds a bank of clips as sample arrays computed in code. Create pairs a name and a length in
 * seconds with a recipe method; Clip allocates a silent buffer, lets the recipe add its voices
 * through Synth, then scales the result to a common peak. Recipes return nothing and only add into
 * the array they are given, so their voices can overlap. The sea is built apart in SeaLoop,
 * because it needs spare material beyond its own length to hide the seam. No state outlives a
 * call: each clip has its own buffer and random generator.
 */
using Canard.Engine.Audio;

namespace Canard.Game.Sound;

/// <summary>
/// The game's sounds, synthesised when the window opens its audio: soft cannon pops, a wooden catch, a rubbery
/// bounce, a rising portal shimmer, a chime through a matching field and a zap in a wrong one, the boat's blast,
/// confetti crackle, a rising win jingle, a falling lose phrase, a button tick and a slow sea loop. Fixed seeds,
/// so every run sounds the same.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Loudest sample of a Clip sound. Gains inside a recipe therefore only set the balance between
    /// its voices: doubling them all changes nothing.
    /// </summary>
    private const float Peak = 0.8f;

    /// <summary>
    /// The length given here must cover the recipe's last voice. Synth cuts a voice at the buffer's
    /// end, and its closing fade, timed from the voice's own length, would be lost. PortalSound's
    /// second voice, 0.02 + 0.58 s, just fills its 0.6 s.
    /// </summary>
    public static IReadOnlyList<SoundClip> Create() =>
    [
        Clip(SoundNames.Throw, 0.4, ThrowSound),
        Clip(SoundNames.LastThrow, 0.7, LastThrowSound),
        Clip(SoundNames.Catch, 0.22, CatchSound),
        Clip(SoundNames.Bounce, 0.4, BounceSound),
        Clip(SoundNames.Portal, 0.6, PortalSound),
        Clip(SoundNames.FieldPass, 0.5, FieldPassSound),
        Clip(SoundNames.FieldDeath, 0.55, FieldDeathSound),
        Clip(SoundNames.Burst, 1.1, BurstSound),
        Clip(SoundNames.Confetti, 1.0, ConfettiSound),
        Clip(SoundNames.Win, 1.2, WinSound),
        Clip(SoundNames.Lose, 1.4, LoseSound),
        Clip(SoundNames.Button, 0.12, ButtonSound),
        SeaLoop(),
    ];

    private static SoundClip Clip(string name, double seconds, Action<float[], Random> make)
    {
        var samples = Synth.Buffer(seconds);
        // The seed comes from the name, so renaming a sound changes its noise: "throw" gives 5 *
        // 7919 + 116 = 39711.
        make(samples, new Random(name.Length * 7919 + name[0]));
        return new SoundClip(name, Synth.Rate, Synth.Normalize(samples, Peak));
    }

    private static void ThrowSound(float[] s, Random r)
    {
        // The thump starts high enough for laptop speakers to carry it; a short mid pop gives the attack.
        Synth.Tone(s, 0, 0.4, 220, 60, 0.9, Wave.Sine, 0.002, 0.09);
        Synth.Tone(s, 0, 0.1, 420, 300, 0.3, Wave.Triangle, 0.001, 0.03);
        Synth.Noise(s, r, 0, 0.25, 0.6, 0.001, 0.04, 2500, 300, FilterMode.LowPass);
        Synth.Noise(s, r, 0.01, 0.35, 0.5, 0.03, 0.1, 700, 2600, FilterMode.BandPass, 1.2);
    }

    private static void LastThrowSound(float[] s, Random r)
    {
        Synth.Tone(s, 0, 0.5, 240, 55, 1.0, Wave.Sine, 0.002, 0.12);
        Synth.Tone(s, 0, 0.12, 460, 320, 0.3, Wave.Triangle, 0.001, 0.035);
        Synth.Noise(s, r, 0, 0.3, 0.7, 0.001, 0.06, 4000, 300, FilterMode.LowPass);
        Synth.Noise(s, r, 0.02, 0.65, 0.7, 0.05, 0.22, 600, 4500, FilterMode.BandPass, 1.5);
        Synth.Tone(s, 0.03, 0.4, 420, 950, 0.15, Wave.Triangle, 0.05, 0.12);
    }

    private static void CatchSound(float[] s, Random r)
    {
        Synth.Tone(s, 0, 0.22, 250, 205, 0.7, Wave.Sine, 0.001, 0.05);
        Synth.Tone(s, 0, 0.15, 500, 430, 0.3, Wave.Triangle, 0.001, 0.025);
        Synth.Noise(s, r, 0, 0.03, 0.5, 0.0005, 0.006, 3000, 2500, FilterMode.BandPass, 2);
    }

    private static void BounceSound(float[] s, Random r)
    {
        Synth.Tone(s, 0, 0.4, 230, 460, 0.7, Wave.Sine, 0.002, 0.11, 16, 0.07);
        Synth.Tone(s, 0, 0.08, 110, 60, 0.5, Wave.Sine, 0.001, 0.025);
        Synth.Noise(s, r, 0, 0.02, 0.25, 0.0005, 0.004, 2500, 2000, FilterMode.BandPass, 2);
    }

    private static void PortalSound(float[] s, Random r)
    {
        Synth.Tone(s, 0, 0.6, 300, 1400, 0.45, Wave.Sine, 0.06, 0.22, 9, 0.03);
        // Runs about one and a half times above the first voice, with a wobble of 11 Hz against 9,
        // so the two drift against each other.
        Synth.Tone(s, 0.02, 0.58, 452, 2100, 0.22, Wave.Sine, 0.06, 0.2, 11, 0.03);
        Synth.Noise(s, r, 0, 0.6, 0.2, 0.12, 0.2, 1500, 6000, FilterMode.BandPass, 2);
    }

    private static void FieldPassSound(float[] s, Random r)
    {
        Synth.Tone(s, 0, 0.4, 1318.5, 1318.5, 0.4, Wave.Sine, 0.002, 0.1);
        Synth.Tone(s, 0, 0.3, 2637, 2637, 0.08, Wave.Sine, 0.002, 0.05);
        Synth.Tone(s, 0.07, 0.43, 1760, 1760, 0.35, Wave.Sine, 0.002, 0.14);
        Synth.Tone(s, 0.07, 0.3, 3520, 3520, 0.06, Wave.Sine, 0.002, 0.06);
    }

    private static void FieldDeathSound(float[] s, Random r)
    {
        Synth.Tone(s, 0, 0.55, 900, 70, 0.45, Wave.Saw, 0.001, 0.15);
        Synth.Tone(s, 0, 0.5, 450, 35, 0.25, Wave.Square, 0.001, 0.15);
        Synth.Noise(s, r, 0, 0.3, 0.35, 0.001, 0.05, 6000, 500, FilterMode.LowPass);
    }

    private static void BurstSound(float[] s, Random r)
    {
        Synth.Tone(s, 0, 0.8, 130, 40, 1.0, Wave.Sine, 0.003, 0.2);
        Synth.Noise(s, r, 0, 0.7, 0.5, 0.002, 0.15, 900, 250, FilterMode.BandPass, 1.2);
        Synth.Noise(s, r, 0, 1.1, 1.0, 0.002, 0.22, 5000, 180, FilterMode.LowPass);
        Synth.Noise(s, r, 0.01, 0.5, 0.3, 0.002, 0.09, 1400, 350, FilterMode.BandPass, 1.5);
    }

    private static void ConfettiSound(float[] s, Random r)
    {
        for (var i = 0; i < 16; i++)
        {
            // Pops are 0.65 / 16, about 0.041 s apart, and the jitter stays below 0.04 s, so they
            // keep their order. Timing, pitch and noise draw on the same generator: changing a
            // pop's length also moves the later pops.
            var at = 0.65 * i / 16 + r.NextDouble() * 0.04;
            var centre = 2000 + r.NextDouble() * 3000;
            Synth.Noise(s, r, at, 0.05, 0.5, 0.0005, 0.008, centre, centre * 0.8, FilterMode.BandPass, 3);
            if (i % 3 == 0)
            {
                var f = 2000 + r.NextDouble() * 1500;
                Synth.Tone(s, at + 0.005, 0.2, f, f, 0.08, Wave.Sine, 0.002, 0.05);
            }
        }
    }

    private static void WinSound(float[] s, Random r)
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var at = 0.11 * i;
            // The last note starts at 0.33 s and takes the remaining 0.87 s of the clip; the
            // earlier ones ring for 0.5 s under their successors.
            var length = last ? 1.2 - at : 0.5;
            Synth.Tone(s, at, length, notes[i], notes[i], 0.4, Wave.Triangle, 0.004, last ? 0.4 : 0.14);
            Synth.Tone(s, at, length, notes[i] * 2, notes[i] * 2, 0.08, Wave.Sine, 0.004, last ? 0.3 : 0.1);
        }
    }

    private static void LoseSound(float[] s, Random r)
    {
        double[] notes = [392.0, 370.0, 349.2, 329.6];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var at = 0.26 * i;
            var length = last ? 1.4 - at : 0.24;
            var endPitch = last ? notes[i] * 0.94 : notes[i] * 0.99;
            // The depth is passed for each note, but a vibrato rate of 0 keeps the sine at zero,
            // so only the last note wavers.
            Synth.Tone(s, at, length, notes[i], endPitch, 0.4, Wave.Triangle, 0.02, last ? 0.35 : 0.2, last ? 5 : 0, 0.012);
            Synth.Tone(s, at, length, notes[i] / 2, endPitch / 2, 0.15, Wave.Sine, 0.02, last ? 0.35 : 0.2);
        }
    }

    private static void ButtonSound(float[] s, Random r)
    {
        Synth.Tone(s, 0, 0.12, 900, 640, 0.5, Wave.Sine, 0.001, 0.025);
        Synth.Noise(s, r, 0, 0.01, 0.15, 0.0003, 0.003, 4000, 4000, FilterMode.BandPass, 2);
    }

    /// <summary>Eight seconds of surf: low rumble and foam that swell with the waves, made seamless by fading its tail into its head.</summary>
    private static SoundClip SeaLoop()
    {
        const double loop = 8, overlap = 1;
        var r = new Random(4242);
        var rumble = Synth.Buffer(loop + overlap);
        var foam = Synth.Buffer(loop + overlap);
        // The huge decay time keeps the envelope flat for all 9 s; the swell is shaped below
        // instead.
        Synth.Noise(rumble, r, 0, loop + overlap, 1.0, 0.001, 1e9, 420, 420, FilterMode.LowPass);
        Synth.Noise(foam, r, 0, loop + overlap, 0.5, 0.001, 1e9, 1600, 1600, FilterMode.BandPass, 0.8);
        var mixed = new float[rumble.Length];
        for (var i = 0; i < mixed.Length; i++)
        {
            var t = i / (double)Synth.Rate;
            // Swells of 4 s and 8/3 s both repeat within the 8 s loop.
            var swell = 0.55 + 0.3 * Math.Sin(2 * Math.PI * t / 4) + 0.15 * Math.Sin(2 * Math.PI * t / (8.0 / 3) + 1);
            // Cubing the positive half of the wave leaves a short burst of foam, peaking about
            // 0.38 s after the 4 s swell; between bursts the foam stays at a quarter.
            var breaking = Math.Pow(Math.Max(0, Math.Sin(2 * Math.PI * t / 4 - 0.6)), 3);
            mixed[i] = (float)(rumble[i] * swell + foam[i] * (0.25 + 0.75 * breaking));
        }

        var samples = new float[(int)(loop * Synth.Rate)];
        var fade = (int)(overlap * Synth.Rate);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = mixed[i];
            if (i < fade)
            {
                // Equal-power crossfade: the two noises are unrelated, so their powers add.
                var k = i / (float)fade;
                // The first sample becomes mixed[352800], which directly follows the loop's last
                // one, mixed[352799], so the jump back is continuous. Over the next second the
                // tail gives way to the head. The noise's attack at 0 s and its end fade at 9 s
                // both fall where their weight is near zero.
                samples[i] = mixed[i] * MathF.Sqrt(k) + mixed[samples.Length + i] * MathF.Sqrt(1 - k);
            }
        }

        // Normalised only after the crossfade, which can raise peaks, and to a much lower level
        // than the other sounds.
        return new SoundClip(SoundNames.Sea, Synth.Rate, Synth.Normalize(samples, 0.22f), loop: true);
    }
}
