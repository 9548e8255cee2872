/*
 * Plays real levels step by step and watches the hint's Visibility together with the alpha of its
 * label. Each test starts a level through LevelPlay, looks the hint up by its scene path, and lets
 * time pass with Run. Durations are taken from the component's own showSeconds and fadeSeconds, so
 * retuning them does not by itself break the tests.
 */
using Canard.Engine.UI;
using Canard.Game.Tests.Support;
using Canard.Game.UI;

namespace Canard.Game.Tests.UI.Behavior;

/// <summary>The line that tells what a level's new thing does: shown at PLAY, gone after a few seconds or at the first tap.</summary>
public sealed class LevelHintTests
{
    private const string Hint = "LevelShell/UI/Hud/Hint";

    private static void Run(LevelPlay play, float seconds, bool tapFirst = false)
    {
        // Sixty steps make a second, and the cast drops a part step: 0.5 s gives 30 steps. A tap,
        // if asked for, is sent on step 0 only.
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            play.Step(tapFirst && i == 0);
        }
    }

    [Fact]
    public void Hint_FromPlay_ShowsTheLevelsLineThenFadesAfterAFewSeconds()
    {
        var play = LevelPlay.Started("Level9");
        var hint = play.World.Find(Hint)!.GetComponent<LevelHint>()!;
        var label = play.World.Find(Hint)!.GetComponent<Text>()!;

        Assert.Equal("A portal moves the duck to its twin", label.text);
        Assert.Equal(1f, hint.Visibility);
        Assert.Equal(1f, label.color.a);
        Assert.False(label.raycastTarget);

        Run(play, hint.showSeconds - 0.2f);
        Assert.Equal(1f, hint.Visibility);

        // Covers the 0.2 s held back above, then the whole fade. The extra 0.05 s is three steps
        // of slack for the part steps that Run drops.
        Run(play, 0.2f + hint.fadeSeconds + 0.05f);
        Assert.Equal(0f, hint.Visibility);
        Assert.Equal(0f, label.color.a);
        Assert.Equal(0f, label.outlineColor.a);
    }

    [Fact]
    public void Hint_AtTheFirstTap_FadesOutThen()
    {
        var play = LevelPlay.Started("Level9");
        var hint = play.World.Find(Hint)!.GetComponent<LevelHint>()!;
        Run(play, 0.5f);

        Run(play, hint.fadeSeconds / 2, tapFirst: true);
        // Half a linear fade would leave 0.5; the wide range allows for step rounding while still
        // proving that the hint neither vanishes at once nor stays.
        Assert.InRange(hint.Visibility, 0.2f, 0.8f);

        Run(play, hint.fadeSeconds / 2 + 0.05f);
        Assert.Equal(0f, hint.Visibility);
    }

    [Fact]
    public void Hint_OfALevelWithoutOne_NeverShows()
    {
        var play = LevelPlay.Started("Level8");
        var hint = play.World.Find(Hint)!.GetComponent<LevelHint>()!;

        Run(play, 0.5f);

        Assert.Equal("", hint.text);
        Assert.Equal(0f, hint.Visibility);
        Assert.Equal(0f, play.World.Find(Hint)!.GetComponent<Text>()!.color.a);
    }

    [Fact]
    public void Hint_AtTheEndOfTheLevel_FadesOutForThePanel()
    {
        var play = LevelPlay.Started("Level9");
        var hint = play.World.Find(Hint)!.GetComponent<LevelHint>()!;

        Canard.Game.Core.Observer.Instance!.CallOnLoseLevel();
        // Only the fade time passes here, without waiting for showSeconds, so it is the loss that
        // must start the fade.
        Run(play, hint.fadeSeconds + 0.05f);

        Assert.Equal(0f, hint.Visibility);
    }
}
