/*
 * Drives the game through its shell and reads back what the texts on screen say. The caption and
 * score tests start a FlowRun, which opens or boots scenes and gives access to the shell, then act
 * through the run's own steps or through the Observer singleton that the opened scene has set up.
 * The damage text needs no scene, so its test wires one object by hand in a bare TestWorld.
 */
using Canard.Engine.Animation;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;
using Canard.Engine.Values;
using Canard.Game.Core;
using Canard.Game.Tests.Support;
using Canard.Game.UI;

namespace Canard.Game.Tests.UI.Behavior;

public class LevelCaptionAndScoreTests
{
    [Theory]
    [InlineData(null, "level 1")]
    [InlineData(0, "level 1")]
    [InlineData(4, "level 5")]
    public void Caption_ShowsLevelNumberPlusOne(int? stored, string caption)
    {
        // The callback writes the preference only for a non-null row, so null covers a missing key
        // and 0 covers a stored zero; both must read "level 1".
        var run = FlowRun.Opened(levels: 5, scene: 1, s =>
        {
            if (stored is { } level)
            {
                s.SetInt(GameConstants.PrefsCurrentLevel, level);
            }
        });

        Assert.Equal(caption, run.Shell.LevelCaption.text);
    }

    [Fact]
    public void NextLevel_AdvancesTheCaption()
    {
        var run = FlowRun.Booted(levels: 3);
        run.Start();
        run.Win();
        // Next is called a second time with no Win before it, so the caption has to follow each
        // load and not each win.
        run.Next();
        Assert.Equal("level 2", run.Shell.LevelCaption.text);
        run.Next();
        Assert.Equal("level 3", run.Shell.LevelCaption.text);
    }

    [Fact]
    public void AddScore_FiveThenMinusTwo_Shows5Then3()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        Observer.Instance!.OnAddingScore(5);
        var first = run.Shell.ScoreText.text;
        // The score adds up: 5 - 2 = 3. The first text is copied before this raise, since the same
        // Text object is overwritten.
        Observer.Instance!.OnAddingScore(-2);
        Assert.Equal(("5", "3"), (first, run.Shell.ScoreText.text));
    }

    [Fact]
    public void ScoreManager_Destroyed_NoLongerCounts()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        run.Test.World.Destroy(run.Shell.ScoreText.SceneObject.GetComponent<ScoreManager>()!);
        // The score is raised only after a full frame has passed since the destroy.
        run.Test.Frames(1);
        Observer.Instance!.OnAddingScore(5);
        Assert.Equal("0", run.Shell.ScoreText.text);
    }

    [Fact]
    public void DamageText_SetsTextAndColourAndRestartsDamageAnim()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Damage");
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        var animator = obj.AddComponent<Animator>();
        animator.controller = AnimatorControllerLibrary.Parse("Damage", """
            {"clips": {"Pop": {"length": 1, "curves": [{"property": "scale", "keys": [[0, 1, 1, 1], [1, 2, 2, 2]]}]}},
             "states": [{"name": "Idle"}, {"name": "DamageAnim", "clip": "Pop"}]}
            """, "Damage.json");
        var damage = obj.AddComponent<DamageText>().Set("animator", animator).Set("damageText", text);

        // The test itself plays no state, and Idle is listed before DamageAnim, so the state
        // checked below tells whether this call started the animation.
        damage.SetUpDamageText("-3", new Color(1f, 0f, 0f, 1f));

        Assert.Equal("-3", text.text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.color);
        Assert.Equal("DamageAnim", animator.CurrentStateName);
    }
}
