/*
 * Assembles small test scenes in code. BuildLevel puts the hub and the managers on one object,
 * hangs three panels under a canvas, wires them to UIManager by hand and returns the parts tests
 * need in a LevelShell. BuildLevelNow does the same inside a build scope of its own, for callers
 * that have no scene load around them.
 */
using Canard.Engine.Core;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Game.Tests.Core.Fixtures;

/// <summary>Builds the boot object and a bare level shell (hub, managers, three panels) into a world.</summary>
public static class FlowScenes
{
    public static void BuildBoot(World world) => world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

    public static LevelShell BuildLevel(World world)
    {
        var shell = new LevelShell();
        var managers = world.CreateObject("Managers");
        shell.Observer = managers.AddComponent<Observer>();
        shell.LevelManager = managers.AddComponent<LevelManager>();
        managers.AddComponent<GameStarter>();
        managers.AddComponent<InputManager>();
        managers.AddComponent<EventTriggers>();
        shell.References = managers.AddComponent<ReferencesHolder>();

        var canvas = world.CreateObject("Canvas");
        shell.MainMenu = world.CreateObject("MainMenuPanel", canvas.Transform);
        shell.WinPanel = world.CreateObject("WinPanel", canvas.Transform);
        shell.LosePanel = world.CreateObject("LosePanel", canvas.Transform);
        // Only the menu starts active, so a level opens with the win and lose panels hidden.
        shell.WinPanel.SetActive(false);
        shell.LosePanel.SetActive(false);
        shell.UI = canvas.AddComponent<UIManager>();
        shell.UI.mainMenuPanel = shell.MainMenu;
        shell.UI.winPanel = shell.WinPanel;
        shell.UI.losePanel = shell.LosePanel;
        return shell;
    }

    /// <summary>Builds a level shell as its own scene content outside a build list.</summary>
    public static LevelShell BuildLevelNow(World world)
    {
        // The panel fields are set after UIManager is added, so the scope must stay open until
        // BuildLevel has returned.
        using (world.BeginBuild())
        {
            return BuildLevel(world);
        }
    }
}
