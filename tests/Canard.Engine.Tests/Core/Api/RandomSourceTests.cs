/*
 * Checks that an inclusive range can return its upper end, by drawing from a generator that gives
 * the highest value allowed, even at int.MaxValue.
 */
using Canard.Engine.Core;
using Canard.Engine.Tests.Core.Support;

namespace Canard.Engine.Tests.Core.Api;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 0)]
    [InlineData(5, 5)]
    [InlineData(0, int.MaxValue)]
    public void RangeInclusive_HighestDraw_IsTheUpperEnd(int min, int max)
    {
        var random = new RandomSource(new TopRandom());

        Assert.Equal(max, random.RangeInclusive(min, max));
    }
}
