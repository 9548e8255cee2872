using System.Numerics;

namespace Canard.Engine.Core;

/// <summary>The world's seeded random numbers: the same seed gives the same run.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>Draws from a given generator, so a test can script every draw (a subclass of <see cref="Random"/>).</summary>
    public RandomSource(Random generator)
    {
        random = generator;
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>An integer in [min, max], both ends included; <paramref name="max"/> may be <see cref="int.MaxValue"/>.</summary>
    public int RangeInclusive(int min, int max) =>
        max < int.MaxValue ? Range(min, max + 1) : (int)random.NextInt64(min, (long)max + 1);

    /// <summary>A uniformly distributed unit vector.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);
}
