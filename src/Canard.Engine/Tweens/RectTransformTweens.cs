using System.Numerics;
using Canard.Engine.UI;

namespace Canard.Engine.Tweens;

/// <summary>Slides of a UI rectangle's anchored position, from its present value, out-quad unless told otherwise.</summary>
public static class RectTransformTweens
{
    public static Tween TweenAnchorPosX(this RectTransform rect, float target, float seconds) =>
        TweenSystem.Of(rect.World).To(rect, rect.anchoredPosition.X, target, seconds,
            x => rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y));

    public static Tween TweenAnchorPosY(this RectTransform rect, float target, float seconds) =>
        TweenSystem.Of(rect.World).To(rect, rect.anchoredPosition.Y, target, seconds,
            y => rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y));
}
