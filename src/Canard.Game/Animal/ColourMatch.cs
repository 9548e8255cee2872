using Canard.Engine.Values;

namespace Canard.Game.Animal;

/// <summary>When two colours count as the same for a force field: red counts twice, blue once, green and alpha not at all.</summary>
public static class ColourMatch
{
    private const double Threshold = 0.06;

    public static bool Matches(Color color1, Color color2)
    {
        // The sum stays in single precision and is compared with the double threshold, so 0.06 in floats
        // (0.0600000024) does not match.
        float difference = 2f * MathF.Abs(color1.r - color2.r) + MathF.Abs(color1.b - color2.b);
        return difference < Threshold;
    }
}
