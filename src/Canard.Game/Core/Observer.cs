using Singleton;

namespace Canard.Game.Core;

/// <summary>
/// The level's event hub. Every event starts with one logging handler, so raising always logs and raisers never
/// test for an empty list. The two end-of-level raises are guarded: a level ends once.
/// </summary>
public sealed class Observer : Singleton<Observer>
{
    public Action OnLoseLevel;
    public Action OnWinLevel;
    public Action OnStartGame;
    public Action OnRestartGame;
    public Action OnLoadMainMenu;
    public Action<int> OnLevelManagerLoaded;
    public Action OnLoadNextLevel;
    public Action<int> OnAddingScore;
    public Action<StimulType> OnGetStimulationText;
    public Action OnLeftMouseButtonDown;

    private bool isLevelCompleted;

    public Observer()
    {
        OnLoseLevel = () => Log.Info("OnLoseLevel trigerred");
        OnWinLevel = () => Log.Info("OnWinLevel trigerred");
        OnStartGame = () => Log.Info("OnStartGame trigerred");
        OnRestartGame = () => Log.Info("OnRestart trigerred");
        OnLoadMainMenu = () => Log.Info("OnLoadMainMenu trigerred");
        OnLevelManagerLoaded = _ => Log.Info("OnLevelManagerLoaded trigerred");
        OnLoadNextLevel = () => Log.Info("OnLoadNextLevel trigerred");
        OnAddingScore = _ => Log.Info("OnAddingScore trigerred");
        OnGetStimulationText = _ => Log.Info("OnGetStimulationText triggered");
        OnLeftMouseButtonDown = () => Log.Info("OnLeftMouseButtonDown triggered");
    }

    public bool IsLevelCompleted => isLevelCompleted;

    /// <summary>Announces the new hub to the boot object, so that analytics can attach to this level.</summary>
    protected override void OnStart()
    {
        // Searched without the singleton lookup: a level played without the boot scene has none, and that is no error.
        if (World.FindObjectOfType<AnalyticsManager>() is not null)
        {
            AnalyticsManager.Instance!.OnObserverLoaded(this);
        }
    }

    public void CallOnWinLevel()
    {
        if (isLevelCompleted)
        {
            return;
        }

        isLevelCompleted = true;
        OnWinLevel();
        LevelEvents.Watching(World)?.RaiseWon();
    }

    public void CallOnLoseLevel()
    {
        if (isLevelCompleted)
        {
            return;
        }

        isLevelCompleted = true;
        OnLoseLevel();
        LevelEvents.Watching(World)?.RaiseLost();
    }
}
