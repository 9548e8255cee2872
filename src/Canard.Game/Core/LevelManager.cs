using Canard.Engine.Scenes;
using Singleton;

namespace Canard.Game.Core;

/// <summary>
/// Knows the level being played, moves on to the next level or replays this one, and keeps the reached level in
/// the stored settings. After the last level scene it starts over from scene 1 and marks the game finished.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    private int currentLevel;
    [Help("Level number that the developer command \"Set level\" stores as the level to load next")]
    private int levelToSet;
    private int maxLevelCount;

    // The hub the handlers went to, so they can be taken off it again even while its scene is being torn down.
    [NonSerialized]
    private Observer? subscribedHub;

    public int CurrentLevel => currentLevel;

    /// <summary>The level number that <see cref="SetLevel"/> stores (editor value; the developer command sets it).</summary>
    public int LevelToSet
    {
        get => levelToSet;
        set => levelToSet = value;
    }

    protected override void OnEnable()
    {
        maxLevelCount = World.SceneCountInBuild - 1;
        SubscribeToNecessaryEvets();
    }

    protected override void OnStart()
    {
        var settings = World.Settings;
        currentLevel = settings.HasKey(GameConstants.PrefsCurrentLevel) ? settings.GetInt(GameConstants.PrefsCurrentLevel) : 0;
        Observer.Instance!.OnLevelManagerLoaded(currentLevel);
    }

    protected override void OnDestroy()
    {
        if (subscribedHub is null)
        {
            return;
        }

        // The logging handler stays first in each list, so what is left is never empty.
        subscribedHub.OnLoadNextLevel = (subscribedHub.OnLoadNextLevel - LoadNextLevel)!;
        subscribedHub.OnRestartGame = (subscribedHub.OnRestartGame - RestartLevel)!;
        subscribedHub = null;
    }

    public void SubscribeToNecessaryEvets()
    {
        var hub = Observer.Instance!;
        hub.OnLoadNextLevel += LoadNextLevel;
        hub.OnRestartGame += RestartLevel;
        subscribedHub = hub;
    }

    /// <summary>Developer command "Set level": stores <see cref="LevelToSet"/> as the level to load next.</summary>
    public void SetLevel() => World.Settings.SetInt(GameConstants.PrefsCurrentLevel, levelToSet);

    /// <summary>Developer command "Clean prefs": forgets the reached level; the finished mark stays.</summary>
    public void CleanPrefs() => World.Settings.DeleteKey(GameConstants.PrefsCurrentLevel);

    private void LoadNextLevel()
    {
        UpdateCurrentLevel();
        World.LoadScene(currentLevel);
    }

    private void RestartLevel() => World.LoadScene(World.ActiveSceneIndex);

    private void UpdateCurrentLevel()
    {
        Log.Info("UpdateActiveLevel");
        Log.Info("<color=red> Setted active level prefs to currentlevel = {0} </color>", currentLevel);
        currentLevel++;
        CheckFinishedGame();
        World.Settings.SetInt(GameConstants.PrefsCurrentLevel, currentLevel);
    }

    private void CheckFinishedGame()
    {
        if (currentLevel > maxLevelCount)
        {
            currentLevel = 1;
            World.Settings.SetInt(GameConstants.PrefsFinished, 1);
        }
    }
}
