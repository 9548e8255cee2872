using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Game.Sound;
using Canard.Game.UI;

namespace Canard.Game.Menus;

/// <summary>
/// Escape, P or the window losing focus pause the game; Escape or P again, or RESUME, go on exactly where it
/// stopped. While paused a panel offers RESUME, RESTART, LEVELS, the sound switch and QUIT, and nothing else on
/// screen takes a press. R restarts the level at any time, through the same restart as the lose panel's REPLAY.
/// A world that cannot pause (headless runs) never shows the panel.
/// </summary>
[RunsWhilePaused]
public sealed class PauseMenu : Component
{
    public const string SoundOnText = "SOUND: ON";
    public const string SoundOffText = "SOUND: OFF";

    [Help("The panel shown while the game is paused; switched off otherwise")]
    [Required]
    private SceneObject? panel = null;

    [Help("Text of the panel's sound switch; it says whether the sound is on")]
    private Text? soundLabel = null;

    [Help("The level screen that LEVELS opens; may be left empty")]
    private LevelSelect? levelSelect = null;

    [NonSerialized]
    private bool wasFocused = true;

    private bool LevelsOpen => levelSelect is { IsOpen: true };

    /// <summary>Stops the world where it is and shows the panel (nothing happens where the world cannot pause).</summary>
    [Pressable]
    public void Pause()
    {
        if (World.Paused || !World.CanPause)
        {
            return;
        }

        World.Paused = true;
        Log.Info("Game paused");
        Show();
    }

    [Pressable]
    public void Resume()
    {
        levelSelect?.Close();
        if (!World.Paused)
        {
            return;
        }

        World.Paused = false;
        Log.Info("Game resumed");
        Show();
    }

    /// <summary>Goes on and replays the level: the hub's restart, as REPLAY asks for it.</summary>
    [Pressable]
    public void Restart()
    {
        levelSelect?.Close();
        World.Paused = false;
        Show();
        World.FindObjectOfType<UIManager>()?.RestartGame();
    }

    [Pressable]
    public void OpenLevels()
    {
        levelSelect?.Open();
        Show();
    }

    [Pressable]
    public void ToggleSound()
    {
        World.FindObjectOfType<SoundToggle>()?.Toggle();
        Show();
    }

    [Pressable]
    public void Quit()
    {
        Log.Info("Quit");
        World.RequestQuit();
    }

    protected override void OnCreate()
    {
        if (levelSelect is not null)
        {
            levelSelect.OnClosed += Show;
        }

        Show();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var lostFocus = wasFocused && !input.Focused;
        wasFocused = input.Focused;
        if (LevelsOpen)
        {
            // Over the level screen Escape and P go back one step: to this panel, or to the game it was opened from.
            if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P))
            {
                levelSelect!.Close();
            }
        }
        else if (lostFocus)
        {
            Pause();
        }
        else if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P))
        {
            if (World.Paused)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }
        else if (input.GetKeyDown(Key.R))
        {
            Restart();
        }

        Show();
    }

    protected override void OnDisable()
    {
        var ui = UISystem.Of(World);
        if (panel is not null && ui.ModalRoot == panel)
        {
            ui.ModalRoot = null;
        }
    }

    /// <summary>The panel is up while the world is paused and the level screen is not over it.</summary>
    private void Show()
    {
        if (panel is null)
        {
            return;
        }

        var shown = World.Paused && !LevelsOpen;
        if (panel.ActiveSelf != shown)
        {
            panel.SetActive(shown);
        }

        var ui = UISystem.Of(World);
        if (shown)
        {
            ui.ModalRoot = panel;
        }
        else if (ui.ModalRoot == panel)
        {
            ui.ModalRoot = null;
        }

        if (shown && soundLabel is not null)
        {
            soundLabel.text = AudioSystem.Of(World).Muted ? SoundOffText : SoundOnText;
        }
    }
}
