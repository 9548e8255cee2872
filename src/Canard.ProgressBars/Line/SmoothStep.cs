namespace Canard.ProgressBars.Line;

/// <summary>The glide step of the line bars.</summary>
internal static class SmoothStep
{
    /// <summary>
    /// The target when it is within <paramref name="size"/> of <paramref name="current"/>, else one step of that
    /// size towards it. From NaN or an infinity no step leads anywhere, so the target is taken at once.
    /// </summary>
    public static float Towards(float current, float target, float size)
    {
        if (!float.IsFinite(current) || MathF.Abs(target - current) <= size)
        {
            return target;
        }

        return current + (target - current >= 0f ? size : -size);
    }
}
