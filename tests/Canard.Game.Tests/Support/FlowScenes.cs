/*
 * Builds test scenes in code instead of loading them: BuildBoot adds the analytics object alone,
 * and BuildLevel assembles a level and returns a LevelShell holding the parts it made. BuildLevel
 * goes through the canvas and its panels, the managers, the texts and the effects, and wires each
 * reference once both ends exist. Creation order matters, because it decides whether the panels or
 * the managers come first in the world. Each panel comes from Panel, which places it at one of the
 * start positions below.
 */
using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Game.Tests.Support;

/// <summary>Builds the boot object and a level shell (hub, managers, three sliding panels, praise text, effects) into a world.</summary>
public static class FlowScenes
{
    public static readonly Vector2 MainMenuStart = new(0f, -2400f);
    public static readonly Vector2 WinPanelStart = new(0f, 2400f);
    public static readonly Vector2 LosePanelStart = new(1400f, 0f);

    /// <summary>
    /// BuildLevel picks the praise clips by their index in "states", so the order here is part of
    /// the contract: Hidden is 0, GoodClip 1, PerfectClip 2 and InsaneClip 3. A state inserted
    /// before GoodClip would shift every praise to the wrong clip. The clips end at different
    /// scales (1, 1.2 and 1.5), which lets a test tell them apart by size.
    /// </summary>
    public const string PraiseController = """
        {
          "parameters": [],
          "clips": {
            "Hidden": {"length": 0.1, "curves": [{"property": "scale", "keys": [[0, 0, 0, 0]]}]},
            "GoodClip": {"length": 0.5, "curves": [{"property": "scale", "keys": [[0, 0, 0, 0], [0.5, 1, 1, 1]]}]},
            "PerfectClip": {"length": 0.5, "curves": [{"property": "scale", "keys": [[0, 0, 0, 0], [0.5, 1.2, 1.2, 1]]}]},
            "InsaneClip": {"length": 0.5, "curves": [{"property": "scale", "keys": [[0, 0, 0, 0], [0.5, 1.5, 1.5, 1]]}]}
          },
          "states": [
            {"name": "Hidden", "clip": "Hidden", "loop": true},
            {"name": "GoodClip", "clip": "GoodClip"},
            {"name": "PerfectClip", "clip": "PerfectClip"},
            {"name": "InsaneClip", "clip": "InsaneClip"}
          ]
        }
        """;

    public static void BuildBoot(World world) => world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

    /// <param name="world">The world the level is built in.</param>
    /// <param name="managersFirst">Puts the managers before the UI, so the main menu opens before the panel cache is filled.</param>
    public static LevelShell BuildLevel(World world, bool managersFirst = false)
    {
        var shell = new LevelShell();
        // Only the empty object is created early. Its components are still added further down,
        // after the UI is wired, so the flag changes the object's place in the world and nothing
        // else.
        var early = managersFirst ? world.CreateObject("Managers") : null;

        // The panels start active and off-screen, so the components on them subscribe at load; the UI comes
        // first so that its panel cache is filled before the main menu is opened.
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        shell.MainMenu = Panel(world, canvas, "MainMenuPanel", MainMenuStart);
        shell.WinPanel = Panel(world, canvas, "WinPanel", WinPanelStart);
        shell.LosePanel = Panel(world, canvas, "LosePanel", LosePanelStart);
        // The manager goes on the canvas after the three panels exist, and its panel fields are
        // filled straight away, before any frame has run.
        shell.UI = canvas.AddComponent<UIManager>();
        shell.UI.mainMenuPanel = shell.MainMenu;
        shell.UI.winPanel = shell.WinPanel;
        shell.UI.losePanel = shell.LosePanel;

        var managers = early ?? world.CreateObject("Managers");
        shell.Observer = managers.AddComponent<Observer>();
        shell.LevelManager = managers.AddComponent<LevelManager>();
        managers.AddComponent<GameStarter>();
        managers.AddComponent<InputManager>();
        managers.AddComponent<EventTriggers>();
        shell.References = managers.AddComponent<ReferencesHolder>();
        var animations = managers.AddComponent<UIAnimationManager>();

        // The caption is a child of the win panel and so moves with it, while the score and praise
        // texts hang directly from the canvas.
        var caption = world.CreateObject("LevelText", shell.WinPanel.Transform);
        caption.AddComponent<RectTransform>();
        shell.LevelCaption = caption.AddComponent<Text>();
        // The field is named by a string, here and in the other Set calls, so the compiler won't
        // catch a renamed field.
        caption.AddComponent<EndPanelLevelText>().Set("levelText", shell.LevelCaption);

        var score = world.CreateObject("ScoreText", canvas.Transform);
        score.AddComponent<RectTransform>();
        shell.ScoreText = score.AddComponent<Text>();
        shell.ScoreText.text = "0";
        score.AddComponent<ScoreManager>().Set("scoreText", shell.ScoreText);

        var praise = world.CreateObject("StimulText", canvas.Transform);
        praise.AddComponent<RectTransform>();
        var praiseLabel = world.CreateObject("Label", praise.Transform);
        praiseLabel.AddComponent<RectTransform>();
        shell.PraiseText = praiseLabel.AddComponent<Text>();
        shell.PraiseAnimator = praiseLabel.AddComponent<Animator>();
        var controller = AnimatorControllerLibrary.Parse("Praise", PraiseController, "Praise.json");
        shell.PraiseAnimator.controller = controller;
        shell.Praise = praiseLabel.AddComponent<StimulationText>();
        // The clips are taken from the parsed controller itself, so the component and the animator
        // refer to the same clip objects. Index 0, the Hidden state, is left out.
        shell.Praise.animations = new StimulAnimations
        {
            GoodAnimStateClip = controller.States[1].Clip,
            PerfectAnimStateClip = controller.States[2].Clip,
            InsaneAnimStateClip = controller.States[3].Clip,
        };

        shell.Confetti = world.CreateObject("Confetti");
        shell.Confetti.SetActive(false);
        shell.Firework = world.CreateObject("Firework");
        shell.Firework.SetActive(false);
        shell.References.confettiVFX = shell.Confetti;
        shell.References.fireworkVFX = shell.Firework;
        // This is the outer StimulText object, not its Label child, which carries the text, the
        // animator and the StimulationText component.
        shell.References.stimulText = praise;

        animations.Set("uiManager", shell.UI).Set("referencesHolder", shell.References);
        return shell;
    }

    private static SceneObject Panel(World world, SceneObject canvas, string name, Vector2 start)
    {
        var panel = world.CreateObject(name, canvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        // Anchors at 0 and 1 with no extra size stretch the panel over the whole canvas, so the
        // start offset shifts a canvas-sized rectangle. The lose panel, for example, begins 1400
        // units to the side.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = start;
        return panel;
    }
}
