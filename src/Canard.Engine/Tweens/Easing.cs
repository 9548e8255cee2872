/*
 * Turns a tween's played fraction into eased progress, which Tween.ValueAt multiplies by the
 * distance from From to To.
 */
namespace Canard.Engine.Tweens;

/// <summary>The easing curves: each maps 0 → 0 and 1 → 1.</summary>
public static class Easing
{
    /// <summary>
    /// Does not clamp t; OutBack passes 1 before settling (t = 0.5 gives about 1.088), so setters
    /// can briefly receive values beyond the target.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t),
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        _ => t,
    };
}
