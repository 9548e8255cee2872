/*
 * Checks which of the three main panels is switched on after each game event, and that the UI
 * manager's operations reach the Observer. Tests open a level scene, raise events directly or call
 * the operations, and compare the active panels as one string. No frame runs between an event and
 * its check, so the switch has to happen within the raise itself.
 */
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.UI.Behavior;

public class UIManagerTests
{
    /// <summary>
    /// Names come out in the array's order, whatever order the panels were opened in. Find has to
    /// return switched-off panels too, since their ActiveSelf is read here.
    /// </summary>
    private static string Shown(FlowRun run) => string.Join(
        ",",
        new[] { "MainMenuPanel", "WinPanel", "LosePanel" }.Where(n => run.Test.World.Find("Canvas/" + n)!.ActiveSelf));

    [Fact]
    public void Opening_ShowsOnlyTheMainMenu()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        Assert.Equal("MainMenuPanel", Shown(run));
    }

    [Fact]
    public void Win_ShowsOnlyTheWinPanelAtOnce()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        run.Start();
        Observer.Instance!.CallOnWinLevel();
        Assert.Equal("WinPanel", Shown(run));
    }

    [Theory]
    [InlineData("AS", "LosePanel")]
    [InlineData("SA", "WinPanel")]
    [InlineData("S", "LosePanel")]
    public void DebugRaises_LastOneDecidesThePanel(string order, string expected)
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        // Events are raised from left to right: "AS" wins and then loses, so the lose panel is
        // left showing.
        foreach (var c in order)
        {
            if (c == 'A')
            {
                Observer.Instance!.OnWinLevel();
            }
            else
            {
                Observer.Instance!.OnLoseLevel();
            }
        }

        Assert.Equal(expected, Shown(run));
    }

    [Theory]
    [InlineData("StartGame", "OnStartGame trigerred")]
    [InlineData("LoadNextLevel", "OnLoadNextLevel trigerred")]
    [InlineData("RestartGame", "OnRestart trigerred")]
    public void ControlOperations_RaiseTheirHubEvent(string operation, string line)
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        // Opening the scene may already have written lines; clearing them makes First the line of
        // this operation.
        run.Test.Lines.Clear();
        // The method is looked up by name and must be public. Renaming an operation still compiles
        // and fails only here, at run time.
        typeof(Canard.Game.UI.UIManager).GetMethod(operation)!.Invoke(run.Panels, null);
        Assert.Equal(line, run.Lines.First());
    }

    [Fact]
    public void Opening_SwitchBeforeTheCacheIsFilled_LeavesTheOtherPanelsAsTheSceneSetThem()
    {
        // The managers first in the file: the main menu opens before the UI manager has cached its panels.
        var scenes = new CodeScenes().Add("Boot", FlowScenes.BuildBoot).Add("Level", w => FlowScenes.BuildLevel(w, managersFirst: true));
        var run = new FlowRun(scenes);
        run.Test.World.LoadSceneNow(1);
        run.Test.Frames(1);
        Assert.Equal("MainMenuPanel,WinPanel,LosePanel", Shown(run));

        // The cache is filled now, so the next switch turns the others off.
        Observer.Instance!.OnLoseLevel();
        Assert.Equal("LosePanel", Shown(run));
    }
}
