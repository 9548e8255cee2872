using System.Globalization;
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Engine.Values;
using Canard.Game.Core;

namespace Canard.Game.Menus;

/// <summary>
/// The level screen: one tile per level scene of the build, numbered by its place in the build (Level3 is 3).
/// Levels reached so far can be chosen (all of them once the game was finished), later ones show locked.
/// Choosing one stores it as the reached level and loads its scene, so the game goes on from there as if the
/// player had got there. The game stands still while the screen is open; BACK (or Escape) returns to what it
/// was opened from. The arrow keys and Enter pick a tile too.
/// </summary>
[RunsWhilePaused]
public sealed class LevelSelect : Component
{
    [Help("The screen shown while open; switched off otherwise")]
    [Required]
    private SceneObject? screen = null;

    [Help("The rectangle the tiles are laid out in, rows from its top")]
    [Required]
    private RectTransform? grid = null;

    [Help("A tile to copy for each level: a button with a Text child named \"Number\" and a child named \"Lock\" shown on locked tiles")]
    [Required]
    private Button? tileTemplate = null;

    [Help("Picks tiles with the arrow keys and Enter; it gets the tiles once they are made")]
    private KeySelection? keys = null;

    [Help("Tiles per row")]
    [Positive]
    private int columns = 3;

    [Help("Gap between tiles, across and down, in canvas units")]
    private Vector2 spacing = new(40f, 40f);

    [Help("Colour of a tile that can be chosen")]
    private Color reachedColor = new(1f, 0.82f, 0.25f, 1f);

    [Help("Colour of the tile of the level being played")]
    private Color currentColor = new(0.18f, 0.77f, 0.43f, 1f);

    [Help("Colour of a locked tile")]
    private Color lockedColor = new(0.54f, 0.58f, 0.65f, 1f);

    [NonSerialized]
    private readonly List<Button> tiles = new();

    [NonSerialized]
    private bool openedPaused;

    /// <summary>Raised when the screen closes (BACK, Escape), so what it was opened from can show again at once.</summary>
    [NonSerialized]
    public Action? OnClosed;

    public bool IsOpen => screen is { ActiveSelf: true };

    /// <summary>The tiles, for scenes 1, 2, … of the build in that order, named Level1, Level2, … (made when the screen first opens).</summary>
    public IReadOnlyList<Button> Tiles => tiles;

    /// <summary>The last level scene that can be chosen now: every one once the game was finished, else the stored level's (at least the first) or the one being played.</summary>
    public int LastReached
    {
        get
        {
            var last = World.SceneCountInBuild - 1;
            var settings = World.Settings;
            if (settings.HasKey(GameConstants.PrefsFinished))
            {
                return last;
            }

            var stored = settings.HasKey(GameConstants.PrefsCurrentLevel) ? settings.GetInt(GameConstants.PrefsCurrentLevel) : 0;
            return Math.Clamp(Math.Max(stored, World.ActiveSceneIndex), 1, Math.Max(1, last));
        }
    }

    /// <summary>Shows the screen over whatever is on (the main menu or the pause panel) and stops the game behind it.</summary>
    [Pressable]
    public void Open()
    {
        if (IsOpen || screen is null)
        {
            return;
        }

        openedPaused = World.Paused;
        World.Paused = true;
        if (!World.Paused)
        {
            // A world that cannot pause (headless) keeps no screen over a running game.
            return;
        }

        MakeTiles();
        Refresh();
        screen.SetActive(true);
        UISystem.Of(World).ModalRoot = screen;
        Log.Info("Level select opened");
    }

    /// <summary>Back to what the screen was opened from: the pause panel, or the game going on.</summary>
    [Pressable]
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        screen!.SetActive(false);
        var ui = UISystem.Of(World);
        if (ui.ModalRoot == screen)
        {
            ui.ModalRoot = null;
        }

        if (!openedPaused)
        {
            World.Paused = false;
        }

        OnClosed?.Invoke();
    }

    /// <summary>Plays the level scene of that build index, if it was reached: stores it as the level and loads it.</summary>
    public void Choose(int buildIndex)
    {
        if (buildIndex < 1 || buildIndex > LastReached)
        {
            return;
        }

        Log.Info($"Level select: {World.Scenes?.SceneName(buildIndex) ?? buildIndex.ToString(CultureInfo.InvariantCulture)}");
        World.Settings.SetInt(GameConstants.PrefsCurrentLevel, buildIndex);
        World.Paused = false;
        openedPaused = false;
        Close();
        World.LoadScene(buildIndex);
    }

    protected override void OnCreate()
    {
        if (screen is { ActiveSelf: true })
        {
            screen.SetActive(false);
        }
    }

    private void MakeTiles()
    {
        if (tiles.Count > 0 || tileTemplate is null || grid is null)
        {
            return;
        }

        var size = tileTemplate.RectTransform?.sizeDelta ?? new Vector2(260f, 200f);
        var count = World.SceneCountInBuild - 1;
        var width = (columns * size.X) + ((columns - 1) * spacing.X);
        for (var i = 0; i < count; i++)
        {
            var buildIndex = i + 1;
            var copy = World.Instantiate(tileTemplate.SceneObject, grid.Transform);
            // Named by build index, so a tap script can click "Level3".
            copy.Name = "Level" + buildIndex.ToString(CultureInfo.InvariantCulture);
            if (copy.GetComponent<RectTransform>() is { } rect)
            {
                // Anchored at the grid's top centre; row by row downwards, each row centred.
                rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
                rect.pivot = new Vector2(0f, 1f);
                var column = i % columns;
                var row = i / columns;
                rect.anchoredPosition = new Vector2((-width / 2f) + (column * (size.X + spacing.X)), -row * (size.Y + spacing.Y));
            }

            if (copy.Transform.Find("Number")?.SceneObject.GetComponent<Text>() is { } number)
            {
                number.text = buildIndex.ToString(CultureInfo.InvariantCulture);
            }

            var button = copy.GetComponent<Button>()!;
            button.onClick.AddListener(() => Choose(buildIndex));
            copy.SetActive(true);
            tiles.Add(button);
        }

        if (keys is not null)
        {
            keys.buttons = tiles.Cast<Button?>().ToList();
            keys.columns = columns;
        }
    }

    private void Refresh()
    {
        var reached = LastReached;
        var current = World.ActiveSceneIndex;
        for (var i = 0; i < tiles.Count; i++)
        {
            var buildIndex = i + 1;
            var open = buildIndex <= reached;
            var tile = tiles[i];
            tile.interactable = open;
            if (tile.GetComponent<Image>() is { } image)
            {
                image.color = !open ? lockedColor : buildIndex == current ? currentColor : reachedColor;
            }

            tile.Transform.Find("Lock")?.SceneObject.SetActive(!open);
        }

        keys?.Select(Math.Clamp(current, 1, Math.Max(1, reached)) - 1);
    }
}
