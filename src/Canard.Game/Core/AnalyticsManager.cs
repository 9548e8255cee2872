using Canard.Engine.Analytics;
using Canard.Engine.Routines;
using Singleton;

namespace Canard.Game.Core;

/// <summary>
/// The boot object: initialises the publisher's analytics, loads the level reached last time and survives every
/// scene load. Each new level hub announces itself here; until the game was finished once, the level's start
/// and win are reported.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    private const int ReportedScore = 99;
    private const float LoadDelay = 0.1f;

    public Action<Observer> OnObserverLoaded;

    public AnalyticsManager()
    {
        OnObserverLoaded = _ => Log.Info("Observer was loaded!");
    }

    protected override void OnCreate()
    {
        PreventDuplicate();
        World.DontDestroyOnLoad(SceneObject);
        TervanaInit();
        StartRoutine(DelayLoadScene());
    }

    protected override void OnEnable() => OnObserverLoaded += RefreshObserver;

    private void PreventDuplicate()
    {
        if (World.FindObjectsOfType<AnalyticsManager>().Length > 1)
        {
            World.Destroy(SceneObject);
        }
    }

    private void TervanaInit() => World.GetSystem<AnalyticsSdk>().Initialise();

    private IEnumerator<Wait> DelayLoadScene()
    {
        var settings = World.Settings;
        var level = settings.HasKey(GameConstants.PrefsCurrentLevel) ? settings.GetInt(GameConstants.PrefsCurrentLevel) : 1;
        var last = World.SceneCountInBuild - 1;
        if (last >= 1 && (level < 1 || level > last))
        {
            // A hand-edited or stale value: start as a first run does rather than leave the player on the boot screen.
            Log.Warning($"Stored level {level} names no level scene (the build has levels 1 … {last}); starting the first level.");
            settings.DeleteKey(GameConstants.PrefsCurrentLevel);
            level = 1;
        }

        yield return Wait.Seconds(LoadDelay);
        World.LoadScene(level);
    }

    private void RefreshObserver(Observer observer)
    {
        if (World.Settings.HasKey(GameConstants.PrefsFinished))
        {
            Log.Info("All levels are finished!");
            return;
        }

        Log.Info("Analytics subscribing!");
        observer.OnStartGame += LogStartLevel;
        observer.OnWinLevel += LogFinishLevel;
    }

    private void LogStartLevel()
    {
        var level = LevelManager.Instance!.CurrentLevel;
        Log.Info("<color=red>LogStartLevel </color>" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        World.GetSystem<AnalyticsSdk>().LevelStarted(level, ReportedScore);
    }

    private void LogFinishLevel()
    {
        var level = LevelManager.Instance!.CurrentLevel + 1;
        Log.Info("<color=red>LogFinishLevel </color>" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        World.GetSystem<AnalyticsSdk>().LevelComplete(level, ReportedScore);
    }
}
