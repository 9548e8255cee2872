/*
 * Checks the conversion between float colours and byte colours in both directions, including
 * values outside 0 … 1 and NaN.
 */
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Values.Api;

public sealed class ColorConversionTests
{
    [Theory]
    [InlineData(0.5f, 128)] // 127.5
    [InlineData(0.3f, 76)] // 76.5: the half goes to the even neighbour
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.002f, 1)] // 0.51
    [InlineData(-0.25f, 0)]
    [InlineData(1.75f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    [InlineData(float.NegativeInfinity, 0)]
    public void ToByte_Channel_ClampsScalesAndRoundsHalfToEven(float channel, int expected)
    {
        Assert.Equal((byte)expected, Color.ToByte(channel));
        // The implicit conversion must agree with ToByte, for alpha as well as for red.
        Color32 converted = new Color(channel, 0f, 0f, channel);
        Assert.Equal((byte)expected, converted.r);
        Assert.Equal((byte)expected, converted.a);
    }

    [Fact]
    public void Color32ToColorAndBack_EveryByte_Unchanged()
    {
        // Covers all 256 values with exact comparison: b / 255 scaled by 255 must round back to b,
        // so repeated conversion cannot drift.
        for (var b = 0; b <= 255; b++)
        {
            Color asFloat = new Color32((byte)b, 0, 0, 255);
            Assert.Equal(b / 255f, asFloat.r);
            Assert.Equal((byte)b, ((Color32)asFloat).r);
        }
    }
}
