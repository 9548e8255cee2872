/*
 * Checks when CannonColorChecker.IsMatch accepts two colours, using one table of pairs. The rows
 * show red and blue compared with a tolerance of about 0.03, while differences in green and alpha
 * leave the answer unchanged.
 */
using Canard.Engine.Values;
using Canard.Game.Animal;

namespace Canard.Game.Tests.Animal.Api;

public class CannonColorCheckerTests
{
    /// <summary>
    /// Row three still matches with green off by 0.9 and alpha by 0.7. Row two fails on blue, 0.05
    /// apart. The last two rows bracket the limit at 0.029 and 0.031.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 0f, 1f, true)]
    [InlineData(1f, 0f, 0f, 1f, 0.98f, 0.5f, 0.05f, 1f, false)]
    [InlineData(1f, 0f, 0f, 1f, 0.99f, 0.9f, 0.02f, 0.3f, true)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0.525f, 0f, 0.505f, 1f, true)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.56f, 1f, false)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, false)]
    [InlineData(0f, 0f, 0f, 1f, 0.029f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 1f, 0.031f, 0f, 0f, 1f, false)]
    public void IsMatch_Table(float r1, float g1, float b1, float a1, float r2, float g2, float b2, float a2, bool expected)
    {
        var checker = new CannonColorChecker();
        Assert.Equal(expected, checker.IsMatch(new Color(r1, g1, b1, a1), new Color(r2, g2, b2, a2)));
    }
}
