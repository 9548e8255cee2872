using Canard.Engine.Scenes;
using Canard.Game.Cannons;
using Canard.Game.UI;

namespace Canard.Game.Core;

/// <summary>What every level scene must hold for a level to be played: its managers, a start cannon and a finish.</summary>
public static class LevelSceneNeeds
{
    public static SceneRegistry AddLevelNeeds(this SceneRegistry registry)
    {
        registry.LevelNeeds.Add(new LevelNeed("an Observer", o => o.GetComponent<Observer>() is not null));
        registry.LevelNeeds.Add(new LevelNeed("a LevelManager", o => o.GetComponent<LevelManager>() is not null));
        registry.LevelNeeds.Add(new LevelNeed("a UIManager", o => o.GetComponent<UIManager>() is not null));
        registry.LevelNeeds.Add(new LevelNeed("a start cannon (StartCannon)", o => o.GetComponent<StartCannon>() is not null));
        registry.LevelNeeds.Add(new LevelNeed($"a finish (an object tagged \"{GameConstants.TagFinishTarget}\" or \"{GameConstants.TagFinishElite}\")",
            o => o.Tag is GameConstants.TagFinishTarget or GameConstants.TagFinishElite));
        return registry;
    }
}
