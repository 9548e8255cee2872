/*
 * Switches panels on and off as the hub reports main menu, loss and win, and passes button presses
 * back to the hub as events. Enabling subscribes the handlers; starting fills the list that
 * ActivatePanel clears before it shows a panel. The press methods change no panel themselves:
 * whatever follows from them is done by the hub's subscribers.
 */
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>
/// Shows one of the three full-screen panels at a time, following the hub, and offers the operations that the
/// on-screen controls are bound to: start, next level and replay.
/// </summary>
public sealed class UIManager : Component
{
    [Help("Main-menu panel, parked below the screen (it slides up to Y 0)")]
    [Required]
    public SceneObject? mainMenuPanel;
    [Help("Lose panel, parked beside the screen (it slides to X 0)")]
    [Required]
    public SceneObject? losePanel;
    [Help("Win panel, parked above the screen (it slides down to Y 0)")]
    [Required]
    public SceneObject? winPanel;

    /// <summary>
    /// Filled once by CachePanels; until then ActivatePanel still shows its panel but has none to
    /// hide. Entries may be null and are skipped.
    /// </summary>
    private List<SceneObject?> allPanels = new();

    protected override void OnEnable() => SubscribeToNecessaryEvets();

    protected override void OnStart() => CachePanels();

    [Pressable]
    public void StartGame()
    {
        // The hub's handlers run before the level event is raised, so its listeners hear of the
        // start after them.
        Observer.Instance!.OnStartGame();
        LevelEvents.Watching(World)?.RaiseStarted(World.ActiveSceneIndex);
    }

    [Pressable]
    public void LoadNextLevel() => Observer.Instance!.OnLoadNextLevel();

    [Pressable]
    public void RestartGame() => Observer.Instance!.OnRestartGame();

    public void SubscribeToNecessaryEvets()
    {
        var hub = Observer.Instance!;
        hub.OnLoadMainMenu += () => ActivatePanel(mainMenuPanel);
        hub.OnLoseLevel += () => ActivatePanel(losePanel);
        hub.OnWinLevel += () => ActivatePanel(winPanel);
    }

    private void ActivatePanel(SceneObject? panel)
    {
        // Hiding comes first because the list also holds the requested panel; the other way round
        // it would be switched off again.
        DeactivateAllPanels();
        panel?.SetActive(true);
    }

    private void DeactivateAllPanels()
    {
        foreach (var panel in allPanels)
        {
            panel?.SetActive(false);
        }
    }

    private void CachePanels()
    {
        allPanels.Add(mainMenuPanel);
        allPanels.Add(losePanel);
        allPanels.Add(winPanel);
    }
}
