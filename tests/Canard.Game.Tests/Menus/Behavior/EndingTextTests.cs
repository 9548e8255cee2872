/*
 * Checks the closing line on the win card and what happens after it. The first test wins a level
 * in a build of three level scenes, started from a stored position, and then moves on. The second
 * builds a lone component by code to try different format texts, without playing a level.
 */
using Canard.Engine.Input;
using Canard.Engine.Settings;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Menus.Behavior;

public class EndingTextTests
{
    private const string Ending = "LevelShell/UI/WinPanel/Card/Ending";

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void WinCard_OnlyTheLastLevelScene_SaysTheWholeRoadIsDone_AndNextGoesOnAsBefore(int scene, bool last)
    {
        // The position is stored before the boot scene runs, so booting opens that very scene; 3
        // is the last of the three.
        var run = ShippedRun.BootedWith(
            _ =>
            {
                var settings = new MemorySettingsStore();
                settings.SetInt(GameConstants.PrefsCurrentLevel, scene);
                return settings;
            },
            "Boot", "FlowDemo", "FlowDemo", "FlowDemo");
        run.Press("StartGame");
        run.Key(Key.A);
        run.Test.Seconds(2f);

        Assert.Equal(last, run.Object(Ending).ActiveInHierarchy);
        Assert.Equal(last ? "ALL 3 LEVELS DONE!" : "", run.Get<Text>(Ending).text);

        run.Press("LoadNextLevel");
        run.Test.Frames(1);
        // After scene 3 the game wraps to 1 and only then is the finished key written; after scene
        // 2 it simply opens 3.
        Assert.Equal(last ? 1 : scene + 1, run.World.ActiveSceneIndex);
        Assert.Equal(last, run.World.Settings.HasKey(GameConstants.PrefsFinished));
    }

    /// <summary>
    /// The build holds one level scene, so {0} becomes 1. A text asking for {1}, for which there is
    /// no value, must be shown unchanged rather than fail.
    /// </summary>
    [Theory]
    [InlineData("{0} LEVELS, ALL DONE", "1 LEVELS, ALL DONE")]
    [InlineData("ALL {1} DONE", "ALL {1} DONE")]
    [InlineData("ROAD DONE", "ROAD DONE")]
    public void Format_TheDesignersText_TakesTheNumberOfLevelsOrStandsAsWritten(string format, string shown)
    {
        var run = ShippedRun.Booted("Boot", "FlowDemo");
        Text text;
        using (run.World.BeginBuild())
        {
            var line = run.World.CreateObject("Line");
            text = line.AddComponent<Text>();
            line.AddComponent<Canard.Game.Menus.EndingText>().Set("text", text).Set("format", format);
        }

        Assert.Equal(shown, text.text);
    }
}
