/*
 * Attaches handlers to the hub's events when enabled and fills the effect fields on start; the
 * handlers read those fields only when an event fires. Panel movement is handed to tweens on the
 * panel's RectTransform, while anything that needs a delay runs as a routine on this component.
 * UIManager answers the same load, win and lose events by switching panels on, so this code only
 * moves them. A missing reference makes its step do nothing.
 */
using Canard.Engine.Core;
using Canard.Engine.Routines;
using Canard.Engine.Scenes;
using Canard.Engine.Tweens;
using Canard.Engine.UI;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>
/// Makes the level's events visible: slides the panels in and out, plays confetti on a win and shows the praise
/// texts, with a firework for "Insane". Effect objects and the praise text come from the level's references holder.
/// </summary>
public sealed class UIAnimationManager : Component
{
    private const float SlideInSeconds = 0.8f;
    private const float CloseMainMenuSeconds = 2f;
    private const float ClosedMainMenuY = 4000f;
    private const float WinPanelDelay = 1f;
    private const float ConfettiSeconds = 2.5f;
    private const float FireworkDelay = 0.5f;
    private const float FireworkSeconds = 0.8f;

    private SceneObject? confettiVFX;
    private SceneObject? fireworkVFX;
    private StimulationText? stimulText;

    // Filled from the scene file.
    [Help("The level's UIManager, whose three panels slide")]
    private UIManager? uiManager = null;
    [Help("The level's ReferencesHolder, for the effects and the praise text")]
    private ReferencesHolder? referencesHolder = null;

    protected override void OnEnable() => SubscribeToNecessaryEvets();

    protected override void OnStart() => CacheVFX();

    public void SubscribeToNecessaryEvets()
    {
        var hub = Observer.Instance!;
        hub.OnLoadMainMenu += ShowMainMenu;
        hub.OnStartGame += CloseMainMenu;
        hub.OnWinLevel += ShowWinPanel;
        // A lambda, so confettiVFX is read at the win and not at subscription, when CacheVFX may
        // not have filled it yet. The confetti covers 0 to 2.5 s, so it still plays while the win
        // panel slides from 1 to 1.8 s.
        hub.OnWinLevel += () => StartRoutine(PlayUIVFX(confettiVFX, 0f, ConfettiSeconds));
        hub.OnLoseLevel += SlideLosePanel;
        hub.OnGetStimulationText += ShowStimulationText;
    }

    private void CacheVFX()
    {
        confettiVFX = referencesHolder?.confettiVFX;
        fireworkVFX = referencesHolder?.fireworkVFX;
        // Inactive children are searched too, so a praise text that starts hidden is still found.
        stimulText = referencesHolder?.stimulText?.GetComponentInChildren<StimulationText>(includeInactive: true);
    }

    private void ShowMainMenu() => Rect(uiManager?.mainMenuPanel)?.TweenAnchorPosY(0f, SlideInSeconds);

    private void CloseMainMenu() => Rect(uiManager?.mainMenuPanel)?.TweenAnchorPosY(ClosedMainMenuY, CloseMainMenuSeconds);

    private void ShowWinPanel() => StartRoutine(DelayShowWinPanel());

    private void SlideLosePanel() => Rect(uiManager?.losePanel)?.TweenAnchorPosX(0f, SlideInSeconds);

    private void ShowStimulationText(StimulType stimulationTextType)
    {
        stimulText?.SetTextAndPlay(stimulationTextType);
        if (stimulationTextType == StimulType.Insane)
        {
            // With these constants the firework is on from 0.5 s to 1.3 s after the request.
            StartRoutine(PlayUIVFX(fireworkVFX, FireworkDelay, FireworkSeconds));
        }
    }

    private IEnumerator<Wait> DelayShowWinPanel()
    {
        yield return Wait.Seconds(WinPanelDelay);
        Rect(uiManager?.winPanel)?.TweenAnchorPosY(0f, SlideInSeconds);
    }

    private static IEnumerator<Wait> PlayUIVFX(SceneObject? vfx, float delay, float playTime)
    {
        yield return Wait.Seconds(delay);
        vfx?.SetActive(true);
        yield return Wait.Seconds(playTime);
        vfx?.SetActive(false);
    }

    /// <summary>
    /// Null for a missing panel or one without a RectTransform, which lets callers skip the tween
    /// with ?.
    /// </summary>
    private static RectTransform? Rect(SceneObject? panel) => panel?.GetComponent<RectTransform>();
}
