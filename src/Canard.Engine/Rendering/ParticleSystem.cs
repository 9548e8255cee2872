using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Rendering;

/// <summary>
/// Bursts of small coloured shapes, simulated in the engine so headless runs see them. <see cref="Play"/> clears
/// what is left and emits <see cref="burstCount"/> particles at once from the object's position, then
/// <see cref="rate"/> per second for <see cref="duration"/> seconds (again and again with <see cref="loop"/>).
/// Particles fly in world space, so moving or detaching the object leaves them where they are; they fall with
/// <see cref="gravity"/>, shrink and fade from <see cref="startColor"/> to <see cref="endColor"/>. With
/// <see cref="destroyWhenDone"/> the object is destroyed once everything has played out, so detached effects
/// clean up after themselves.
/// </summary>
public sealed class ParticleSystem : Component
{
    [Help("Particles emitted at once by Play.")]
    [NonNegative]
    public int burstCount = 20;

    [Help("Particles per second after the burst, while emitting.")]
    [NonNegative]
    public float rate;

    [Help("Seconds of emission after Play.")]
    [NonNegative]
    public float duration = 1f;

    [Help("Emit again (burst and rate) every duration seconds until stopped.")]
    public bool loop;

    [Help("Seconds a particle lives (each gets 80 to 100 %).")]
    [Positive]
    public float lifetime = 1f;

    [Help("Launch speed in units per second (each gets 60 to 100 %).")]
    [ValueRange(-10000, 10000)]
    public float speed = 4f;

    [Help("Half-angle in degrees of the cone around the forward axis that particles leave in; 180 is every way.")]
    [ValueRange(0, 180)]
    public float spread = 180f;

    [Help("Diameter at birth (each gets 70 to 100 %); particles shrink as they age.")]
    [NonNegative]
    public float size = 0.2f;

    [Help("Colour at birth, unless a palette is given.")]
    public Color startColor = Color.White;

    [Help("Colour (or tint of the palette colour) at death; its alpha fades them out.")]
    public Color endColor = new(1f, 1f, 1f, 0f);

    [Help("When not empty, each particle takes one of these colours.")]
    public List<Color> palette = new();

    [Help("Multiple of the 9.81 units/s² pull down.")]
    [ValueRange(-1000, 1000)]
    public float gravity = 1f;

    [Help("Mesh drawn for each particle.")]
    public PrimitiveType shape = PrimitiveType.Sphere;

    [Help("Play each time the object is switched on.")]
    public bool playOnEnable;

    [Help("Destroy the object once it has played out.")]
    public bool destroyWhenDone;

    [Help("Most particles alive at once.")]
    [ValueRange(0, 100000)]
    public int maxParticles = 500;

    [NonSerialized]
    private Particle[] particles = Array.Empty<Particle>();

    [NonSerialized]
    private int alive;

    [NonSerialized]
    private bool emitting;

    [NonSerialized]
    private float emitClock;

    [NonSerialized]
    private float emitDebt;

    [NonSerialized]
    private bool hadParticles;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or until it has played out.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting => emitting;

    public int ParticleCount => alive;

    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)alive)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The system has {alive} particles.");
        }

        return ref particles[index];
    }

    /// <summary>Starts again: clears what is left, emits the burst now and keeps emitting for <see cref="duration"/>.</summary>
    public void Play()
    {
        alive = 0;
        IsPlaying = true;
        emitting = true;
        emitClock = 0f;
        emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; particles in flight live out their time.</summary>
    public void Stop()
    {
        IsPlaying = false;
        emitting = false;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Ages, moves and emits for one frame.</summary>
    internal void Simulate(float dt, RandomSource random)
    {
        if (alive > 0)
        {
            hadParticles = true;
        }

        var pull = new Vector3(0f, -9.81f * gravity * dt, 0f);
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[alive - 1];
                alive--;
                i--;
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }

        if (emitting)
        {
            emitClock += dt;
            if (rate > 0f)
            {
                emitDebt += rate * dt;
                var n = (int)emitDebt;
                emitDebt -= n;
                Emit(n, random);
            }

            if (emitClock >= duration)
            {
                if (loop)
                {
                    emitClock -= duration;
                    Emit(burstCount, random);
                }
                else
                {
                    emitting = false;
                }
            }
        }

        if (!emitting && alive == 0 && (IsPlaying || hadParticles))
        {
            IsPlaying = false;
            hadParticles = false;
            if (destroyWhenDone)
            {
                World.Destroy(SceneObject);
            }
        }
    }

    private void Emit(int n) => Emit(n, World.GetSystem<EffectsSystem>().Random);

    private void Emit(int n, RandomSource random)
    {
        if (n <= 0)
        {
            return;
        }

        EnsureCapacity(Math.Min(alive + n, Math.Max(1, maxParticles)));
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(spread, 0f, 180f) * MathX.Deg2Rad);
        var limit = Math.Min(particles.Length, Math.Max(1, maxParticles));
        for (var k = 0; k < n && alive < limit; k++)
        {
            // A direction uniform over the spherical cap around +Z, turned to the object's forward.
            var z = random.Range(cosSpread, 1f);
            var angle = random.Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var direction = Vector3.Transform(new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z), rotation);
            var color = palette.Count > 0 ? palette[random.Range(0, palette.Count)] : startColor;
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = direction * (speed * random.Range(0.6f, 1f)),
                Lifetime = lifetime * random.Range(0.8f, 1f),
                Size = size * random.Range(0.7f, 1f),
                Color = color,
                Spin = random.Range(0f, MathF.PI * 2f),
            };
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed)
        {
            return;
        }

        var bigger = new Particle[Math.Max(needed, Math.Max(16, particles.Length * 2))];
        Array.Copy(particles, bigger, alive);
        particles = bigger;
    }

    /// <summary>The colour a particle shows now: its own colour fading towards <see cref="endColor"/>.</summary>
    public Color CurrentColor(in Particle p) =>
        palette.Count > 0 ? Color.Lerp(p.Color, p.Color * endColor, p.Progress) : Color.Lerp(p.Color, endColor, p.Progress);

    protected override void OnEnable()
    {
        World.GetSystem<RenderRegistry>().particleSystems.Add(this);
        World.GetSystem<EffectsSystem>();
        if (playOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        World.GetSystem<RenderRegistry>().particleSystems.Remove(this);
        Stop();
        Clear();
        hadParticles = false;
    }
}
