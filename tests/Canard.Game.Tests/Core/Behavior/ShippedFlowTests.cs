/*
 * Plays the shipped LevelShell from its scene files and checks panels, buttons, keys, scene
 * changes and analytics calls. Each test owns a ShippedRun and acts through Press, Key or the test
 * input, then lets time pass, because panels slide in and out. ActiveSelf tells which panel is
 * shown, while the anchored position tells whether it has arrived, with 0 as its resting place.
 * Key A wins the level at once, S loses it, and W brings up the "Perfect" text.
 */
using Canard.Engine.Input;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Core.Behavior;

public class ShippedFlowTests
{
    private const string Shell = "LevelShell";

    /// <summary>
    /// Joins the names of the active panels, so comparing with a single name also proves that the
    /// other two are hidden.
    /// </summary>
    private static string Shown(ShippedRun run) => string.Join(",",
        new[] { "MainMenuPanel", "WinPanel", "LosePanel" }.Where(n => run.Object($"{Shell}/UI/{n}").ActiveSelf));

    private static float Y(ShippedRun run, string panel) => run.Get<RectTransform>($"{Shell}/UI/{panel}").anchoredPosition.Y;

    [Fact]
    public void RoadOfOneLevel_BootMenuStartTapWinNextLoseReplay()
    {
        // Listing FlowDemo twice gives the build two level scenes, at index 1 and 2, from one
        // scene.
        var run = ShippedRun.Booted("Boot", "FlowDemo", "FlowDemo");
        Assert.Equal(1, run.World.ActiveSceneIndex);
        Assert.Equal("MainMenuPanel", Shown(run));
        // Labels show the level plus one: level 0 reads "level 1", and after the first Next level
        // 1 reads "level 2".
        Assert.Equal("level 1", run.Get<Text>($"{Shell}/UI/WinPanel/Card/LevelText").text);
        Assert.Equal("level 1", run.Get<Text>($"{Shell}/UI/Hud/LevelPill/LevelText").text);
        run.Test.Seconds(0.8f);
        Assert.Equal(0f, Y(run, "MainMenuPanel"));

        run.Press("StartGame");
        Assert.True(GameStarter.IsGameStarted);
        run.Test.Input.Tap();
        run.Test.Frames(2);
        // Long enough for the duck's flight to end and for the menu to slide away to 4000.
        run.Test.Seconds(2f);
        Assert.Equal(4000f, Y(run, "MainMenuPanel"));

        run.Key(Key.W);
        Assert.Equal("Perfect", run.Get<Text>($"{Shell}/UI/StimulText").text);
        Assert.Equal("Perfect", run.Get<Canard.Engine.Animation.Animator>($"{Shell}/UI/StimulText").CurrentStateName);

        // The tap fired the duck into the boat.
        Assert.Equal("WinPanel", Shown(run));
        run.Test.Frames(1);
        Assert.True(run.Object($"{Shell}/Main Camera/Confetti").ActiveSelf);
        run.Test.Seconds(1.9f);
        Assert.Equal(0f, Y(run, "WinPanel"));

        run.Press("LoadNextLevel");
        run.Test.Frames(1);
        // The first Next raises the level from 0 to 1, which is again scene 1, so only the level
        // tells the two plays apart.
        Assert.Equal((1, 1), (run.World.ActiveSceneIndex, run.Level));
        Assert.Equal("level 2", run.Get<Text>($"{Shell}/UI/WinPanel/Card/LevelText").text);

        run.Press("StartGame");
        run.Key(Key.S);
        Assert.Equal("LosePanel", Shown(run));
        run.Test.Seconds(0.9f);
        Assert.Equal(0f, run.Get<RectTransform>($"{Shell}/UI/LosePanel").anchoredPosition.X);

        run.Press("RestartGame");
        run.Test.Frames(1);
        Assert.Equal((1, 1), (run.World.ActiveSceneIndex, run.Level));
        Assert.Equal("MainMenuPanel", Shown(run));

        // The second start has no "complete" after it because that play was lost, and the replay
        // ends at the menu before another start.
        Assert.Equal(new[] { "init", "start 0 99", "complete 1 99", "start 1 99" }, run.Analytics.Calls);
        // Only the tap in the level may count as a tap; the presses on buttons must leave no such
        // line.
        Assert.Equal(
            new[] { "OnLeftMouseButtonDown triggered" },
            run.Lines.Where(l => l.StartsWith("OnLeftMouseButtonDown", StringComparison.Ordinal)));
        Assert.DoesNotContain(run.Test.Lines.Entries, e => e.Level != Canard.Engine.Logging.LogLevel.Info);
    }

    /// <summary>
    /// The first entry of each array is the state after boot, and each later one follows a win. Two
    /// level scenes give (1, 0), (1, 1), (2, 2), (1, 1), while a single one gives (1, 0), (1, 1),
    /// (1, 1).
    /// </summary>
    [Theory]
    [InlineData(new[] { "Boot", "FlowDemo", "FlowDemo" }, new[] { 1, 1, 2, 1 }, new[] { 0, 1, 2, 1 })]
    [InlineData(new[] { "Boot", "FlowDemo" }, new[] { 1, 1, 1 }, new[] { 0, 1, 1 })]
    public void Progression_OverTheShippedShell_FollowsTheBuildList(string[] build, int[] scenes, int[] levels)
    {
        var run = ShippedRun.Booted(build);
        var seen = new List<(int, int)> { (run.World.ActiveSceneIndex, run.Level) };
        // Starts at 1 because the state after boot is already in the list.
        for (var i = 1; i < scenes.Length; i++)
        {
            run.Press("StartGame");
            run.Key(Key.A);
            run.Press("LoadNextLevel");
            run.Test.Frames(1);
            seen.Add((run.World.ActiveSceneIndex, run.Level));
        }

        Assert.Equal(scenes.Zip(levels), seen);
        Assert.True(run.World.Settings.HasKey(GameConstants.PrefsFinished));
    }

    [Fact]
    public void Shell_PanelsStartOffScreen()
    {
        var run = new ShippedRun("Boot", "FlowDemo");
        // Loads the level without running a frame, so the positions are read before any slide can
        // move them.
        run.World.LoadSceneNow(1);
        var canvas = run.Get<Canvas>($"{Shell}/UI").Rect;
        // Each panel waits at least one full canvas away: the menu on the negative Y side, the win
        // panel on the positive Y side, the lose panel along positive X.
        Assert.True(-Y(run, "MainMenuPanel") >= canvas.height);
        Assert.True(Y(run, "WinPanel") >= canvas.height);
        Assert.True(run.Get<RectTransform>($"{Shell}/UI/LosePanel").anchoredPosition.X >= canvas.width);
    }

    [Fact]
    public void WinBackdrop_FadesInOverTheWholeScreenWhileTheCardSlides()
    {
        var run = ShippedRun.Booted("Boot", "FlowDemo");
        run.Press("StartGame");
        var shade = run.Get<Image>($"{Shell}/UI/WinBackdrop");
        var shadeRect = run.Get<RectTransform>($"{Shell}/UI/WinBackdrop");
        var canvas = run.Get<Canvas>($"{Shell}/UI").Rect;
        Assert.Equal(0f, shade.color.a);

        run.Key(Key.A);
        // The samples fall 0.9, 1.4 and 2.0 s after the win: before the fade begins, during it,
        // and once it is over.
        run.Test.Seconds(0.9f);
        var beforeSlide = shade.color.a;
        run.Test.Seconds(0.5f);
        var midSlide = (Alpha: shade.color.a, Card: Y(run, "WinPanel"));
        run.Test.Seconds(0.6f);

        Assert.Equal(0f, beforeSlide);
        Assert.InRange(midSlide.Alpha, 0.05f, 0.29f);
        Assert.True(midSlide.Card > 0f, "the card is still on its way in");
        // 0x4D is 77, and 77 / 255 is about 0.302, so the middle sample's upper bound of 0.29
        // proves the fade was still running.
        Assert.Equal(0x4D / 255f, shade.color.a, 3);
        // The backdrop covers the canvas and rests at 0, so it fades in place while the card
        // moves.
        Assert.Equal((canvas.width, canvas.height), (shadeRect.RectInParent.width, shadeRect.RectInParent.height));
        Assert.Equal(0f, shadeRect.anchoredPosition.Y);
    }

    [Fact]
    public void FinishAnimation_EveryLevelShell_PlaysOnTheWin()
    {
        var run = ShippedRun.Booted("Boot", "FlowDemo");
        run.Press("StartGame");
        run.Key(Key.A);
        run.Test.Frames(1);

        Assert.Equal("Finish", run.Get<Canard.Engine.Animation.Animator>($"{Shell}/UI/WinPanel/Card/Stars").CurrentStateName);
    }

    [Fact]
    public void Enter_PressesTheMainButtonOfTheShownPanelOnly()
    {
        var run = ShippedRun.Booted("Boot", "FlowDemo", "FlowDemo");
        run.Test.Seconds(0.8f);
        run.Key(Key.Enter);
        // Results are collected at each step and asserted at the end, because later keys change
        // the same state.
        var started = GameStarter.IsGameStarted;
        run.Test.Seconds(2.1f);
        // The menu has gone by now, so this Enter must not start the game a second time; the count
        // below stays 1.
        run.Key(Key.Enter);
        var starts = run.Lines.Count(l => l == "OnStartGame trigerred");
        run.Key(Key.A);
        // Pressed right after the win, while the card is still on its way, so it must not load the
        // next level.
        run.Key(Key.Enter);
        var beforeTheCardArrives = run.Lines.Count(l => l == "OnLoadNextLevel trigerred");
        run.Test.Seconds(1.9f);
        // After 1.9 s the card has arrived, and the same key now counts as its button: the level
        // goes from 0 to 1.
        run.Key(Key.Enter);
        run.Test.Frames(1);
        var nextLevel = run.Level;
        run.Press("StartGame");
        run.Key(Key.S);
        run.Test.Seconds(0.9f);
        run.Key(Key.Enter);

        Assert.True(started);
        Assert.Equal(1, starts);
        Assert.Equal(0, beforeTheCardArrives);
        Assert.Equal(1, nextLevel);
        Assert.Single(run.Lines, l => l == "OnRestart trigerred");
        // Enter must not be taken for a tap in the level either.
        Assert.DoesNotContain("OnLeftMouseButtonDown triggered", run.Lines);
    }
}
