/*
 * Checks that tweens move a panel's anchored position along the right curve, end exactly on the
 * target, and stop when killed or when their object is destroyed. Most tests place a panel with
 * UIFixture, start a tween and advance the test world, since tweens move with the world's frames.
 * The last one checks the easing curves as plain functions.
 */
using System.Numerics;
using Canard.Engine.Tests.UI;
using Canard.Engine.Tests.UI.Support;
using Canard.Engine.Tweens;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.Tweens.Behavior;

public class TweenTests
{
    [Fact]
    public void TweenAnchorPosY_From2000To0_IsOutQuadHalfwayAndLandsExactly()
    {
        var ui = new UIFixture();
        var panel = ui.Add("MainMenu", new Vector2(30f, 2000f), new Vector2(1080f, 1920f));
        ui.Test.Frames(1);

        panel.TweenAnchorPosY(0f, 0.8f);
        ui.Test.Seconds(0.4f);
        // Out-quad at half time has covered 1 − (1 − 0.5)² = 3/4 of the way.
        Assert.Equal(500f, panel.anchoredPosition.Y, 2);
        Assert.Equal(30f, panel.anchoredPosition.X);

        ui.Test.Seconds(0.4f);
        Assert.Equal(0f, panel.anchoredPosition.Y);
        // More frames after the end show that a finished tween neither overshoots nor restarts.
        ui.Test.Frames(3);
        Assert.Equal(0f, panel.anchoredPosition.Y);
    }

    [Fact]
    public void TweenAnchorPosX_MadeDuringFrame_StartsFromPresentValueAndUsesScaledTime()
    {
        var ui = new UIFixture();
        var panel = ui.Add("Lose", new Vector2(-1500f, 7f), new Vector2(1080f, 1920f));
        ui.World.Time.TimeScale = 0.5f;
        var tween = panel.TweenAnchorPosX(0f, 0.8f);
        Assert.Equal(-1500f, panel.anchoredPosition.X);

        // 48 frames of 1/60 s at half speed are 0.4 s of game time: halfway.
        ui.Test.Frames(48);
        Assert.True(tween.IsActive);
        // Three quarters of the 1500 units are covered, which leaves -1500 × 1/4 = -375.
        Assert.Equal(-375f, panel.anchoredPosition.X, 2);

        ui.Test.Frames(48);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector2(0f, 7f), panel.anchoredPosition);
    }

    [Fact]
    public void Tween_ObjectDestroyed_IsKilledAndNeverTouchesIt()
    {
        var ui = new UIFixture();
        var panel = ui.Add("Win", new Vector2(0f, 3000f), new Vector2(100f, 100f));
        var tween = panel.TweenAnchorPosY(0f, 0.8f);
        ui.Test.Frames(2);
        ui.World.Destroy(panel.SceneObject);
        ui.Test.Frames(1);
        // Read after the frame in which the object goes away, as the tween could still have moved
        // it before that.
        var left = panel.anchoredPosition.Y;

        ui.Test.Seconds(1f);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(left, panel.anchoredPosition.Y);
        Assert.Equal(0, TweenSystem.Of(ui.World).ActiveCount);
    }

    [Fact]
    public void Tween_Killed_StopsWhereItIs()
    {
        var ui = new UIFixture();
        var panel = ui.Add("Win", new Vector2(0f, 1000f), new Vector2(100f, 100f));
        var tween = panel.TweenAnchorPosY(0f, 1f);
        ui.Test.Seconds(0.5f);
        tween.Kill();
        var at = panel.anchoredPosition.Y;
        ui.Test.Seconds(1f);
        Assert.Equal(at, panel.anchoredPosition.Y);
        // Rules out a Kill that jumps to the target or goes back to the start.
        Assert.True(at is > 0f and < 1000f);
    }

    [Fact]
    public void Tween_InactiveObject_KeepsSliding()
    {
        var ui = new UIFixture();
        var panel = ui.Add("Win", new Vector2(0f, 1000f), new Vector2(100f, 100f));
        panel.SceneObject.SetActive(false);
        panel.TweenAnchorPosY(0f, 0.5f);
        // Runs slightly longer than the tween's 0.5 s, so rounding in the frame times cannot leave
        // it unfinished.
        ui.Test.Seconds(0.6f);
        Assert.Equal(0f, panel.anchoredPosition.Y);
    }

    /// <summary>
    /// InOutQuad in its first half is 2t², so 0.25 gives 2 × 0.0625 = 0.125; InQuad gives 0.5² =
    /// 0.25. OutBack is checked at its ends, where it must meet 0 and 1 exactly although it
    /// overshoots in between.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Easing_Evaluate_MatchesCurve(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}
