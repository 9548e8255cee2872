namespace Canard.Engine.Tests.Core.Support;

/// <summary>A generator that always draws the highest value it may.</summary>
public sealed class TopRandom : Random
{
    public override int Next(int minValue, int maxValue) => maxValue - 1;

    public override long NextInt64(long minValue, long maxValue) => maxValue - 1;
}
