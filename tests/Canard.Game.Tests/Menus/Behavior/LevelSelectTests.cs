/*
 * Exercises the level select screen through the real menu buttons, tiles and keys of a booted
 * shipped run. Each test prepares the stored settings first, since these decide which scene the
 * boot opens and which tiles are unlocked. It then opens the screen from the main menu and checks
 * the tiles, the loaded scene, the stored level and the pause state. Opening the screen pauses the
 * world, and both choosing a level and going back must release it.
 */
using Canard.Engine.Input;
using Canard.Engine.Settings;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.Menus;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Menus.Behavior;

public class LevelSelectTests
{
    private static readonly string[] Build = { "Boot", "FlowDemo", "FlowDemo", "FlowDemo", "FlowDemo" };

    /// <summary>
    /// The callback fills the settings before the boot scene reads them, as a saved game would.
    /// Pausing is switched on because the screen refuses to open in a world that cannot pause.
    /// </summary>
    private static ShippedRun Booted(Action<ISettingsStore>? stored = null)
    {
        var run = ShippedRun.BootedWith(
            _ =>
            {
                var settings = new MemorySettingsStore();
                stored?.Invoke(settings);
                return settings;
            },
            Build);
        run.World.CanPause = true;
        return run;
    }

    private static LevelSelect Screen_(ShippedRun run) => run.Get<LevelSelect>("LevelShell/LevelSelect");

    /// <summary>
    /// One letter per tile in order, o for a tile that can be pressed and x for a locked one: with
    /// level 3 reached out of four this gives ooox.
    /// </summary>
    private static string Tiles(ShippedRun run) => string.Concat(Screen_(run).Tiles.Select(t => t.interactable ? "o" : "x"));

    /// <summary>
    /// A stored level of -1 stands for a fresh install with nothing saved, which still offers the
    /// first level. The finished mark opens all four tiles even when the stored level is back at 1.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "oxxx")]
    [InlineData(1, false, "oxxx")]
    [InlineData(3, false, "ooox")]
    [InlineData(4, false, "oooo")]
    [InlineData(1, true, "oooo")]
    public void Open_FromTheMainMenu_OffersTheReachedLevelsAndLocksTheLater(int storedLevel, bool finished, string expected)
    {
        var run = Booted(s =>
        {
            if (storedLevel >= 0)
            {
                s.SetInt(GameConstants.PrefsCurrentLevel, storedLevel);
            }

            if (finished)
            {
                s.SetInt(GameConstants.PrefsFinished, 1);
            }
        });
        run.Test.Seconds(1f);
        run.Click("LevelShell/UI/MainMenuPanel/LevelsButton");

        Assert.True(Screen_(run).IsOpen);
        Assert.True(run.World.Paused);
        Assert.Equal(expected, Tiles(run));
        Assert.Equal(new[] { "1", "2", "3", "4" }, Screen_(run).Tiles.Select(t => t.Transform.Find("Number")!.SceneObject.GetComponent<Text>()!.text));
        // The lock picture must show on exactly the tiles that cannot be pressed, while the
        // numbers above are expected on locked tiles too.
        Assert.Equal(expected.Select(c => c == 'x'), Screen_(run).Tiles.Select(t => t.Transform.Find("Lock")!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Choose_AReachedLevel_StoresItLoadsItsSceneAndTheGameGoesOnFromThere()
    {
        var run = Booted(s => s.SetInt(GameConstants.PrefsCurrentLevel, 3));
        run.Test.Seconds(1f);
        Assert.Equal(3, run.World.ActiveSceneIndex);
        run.Click("LevelShell/UI/MainMenuPanel/LevelsButton");

        // Tiles count from zero while scenes count from one, so Tiles[1] stands for scene 2. The
        // scene changes only in the frame run afterwards.
        run.Click(Screen_(run).Tiles[1].SceneObject.Path);
        run.Test.Frames(1);

        Assert.Equal((2, 2), (run.World.ActiveSceneIndex, run.Level));
        Assert.Equal(2, run.World.Settings.GetInt(GameConstants.PrefsCurrentLevel));
        // The caption is one above the level number: level 2 is shown as level 3, because a fresh
        // game plays the first scene twice.
        Assert.Equal("level 3", run.Get<Text>("LevelShell/UI/Hud/LevelPill/LevelText").text);
        Assert.False(run.World.Paused);
        Assert.False(Screen_(run).IsOpen);

        run.Press("StartGame");
        run.Key(Key.A);
        run.Press("LoadNextLevel");
        run.Test.Frames(1);
        Assert.Equal((3, 3), (run.World.ActiveSceneIndex, run.Level));
        // The start call carries the chosen level 2 and the complete call carries 3, so the list
        // also proves that play went on from the choice and not from the stored level 3.
        Assert.Equal(new[] { "init", "start 2 99", "complete 3 99" }, run.Analytics.Calls);
    }

    [Fact]
    public void Choose_ALockedLevel_DoesNothing()
    {
        var run = Booted(s => s.SetInt(GameConstants.PrefsCurrentLevel, 2));
        run.Test.Seconds(1f);
        run.Click("LevelShell/UI/MainMenuPanel/LevelsButton");
        run.Click(Screen_(run).Tiles[3].SceneObject.Path);
        // Calling the operation directly goes round the tile's button, so the lock has to hold in
        // Choose itself and not just in the disabled tile.
        Screen_(run).Choose(4);
        run.Test.Frames(1);

        Assert.Equal(2, run.World.ActiveSceneIndex);
        Assert.True(Screen_(run).IsOpen);
        Assert.Equal(2, run.World.Settings.GetInt(GameConstants.PrefsCurrentLevel));
    }

    [Fact]
    public void Keys_ArrowsAndEnterChoose_EscapeGoesBackToTheMainMenuAndTheGameGoesOn()
    {
        var run = Booted(s => s.SetInt(GameConstants.PrefsCurrentLevel, 4));
        run.Test.Seconds(1f);
        run.Click("LevelShell/UI/MainMenuPanel/LevelsButton");
        // The picked tile is the one that holds Enter as its submit key; the screen opens with the
        // reached level picked.
        Assert.Equal(Key.Enter, Screen_(run).Tiles[3].submitKey);

        run.Key(Key.Escape);
        Assert.False(Screen_(run).IsOpen);
        Assert.False(run.World.Paused);
        // The same Escape press that closes the screen must not also open the pause menu.
        Assert.False(run.Object("LevelShell/PauseMenu/Panel").ActiveSelf);

        run.Click("LevelShell/UI/MainMenuPanel/LevelsButton");
        // The walk begins on tile 4, picked again on reopening, and has to end on tile 1, as the
        // scene loaded by Enter shows.
        foreach (var key in new[] { Key.Up, Key.Right, Key.Down, Key.Left, Key.Left, Key.Enter })
        {
            run.Key(key);
        }

        run.Test.Frames(1);
        Assert.Equal(1, run.World.ActiveSceneIndex);
        Assert.Equal(1, run.World.Settings.GetInt(GameConstants.PrefsCurrentLevel));
    }

    [Fact]
    public void Open_InAWorldThatCannotPause_ShowsNothing()
    {
        var run = Booted();
        run.World.CanPause = false;
        run.Test.Seconds(1f);
        run.Click("LevelShell/UI/MainMenuPanel/LevelsButton");

        Assert.False(Screen_(run).IsOpen);
        // With no modal root left behind, the refused screen cannot hold back input meant for the
        // main menu.
        Assert.Null(UISystem.Of(run.World).ModalRoot);
    }
}
