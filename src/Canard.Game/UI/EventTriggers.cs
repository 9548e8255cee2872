using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Game.Core;

namespace Canard.Game.UI;

/// <summary>
/// Debug keys of the level scenes: A raises the win, S the loss (both unguarded), W the next praise text in the
/// cycle Good, Perfect, Insane. Each key is tested on its own, so one frame can do several.
/// </summary>
public sealed class EventTriggers : Component
{
    private int stimulationTypeCounter = 1;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.A))
        {
            Observer.Instance!.OnWinLevel();
            LevelEvents.Watching(World)?.RaiseWon();
        }

        if (input.GetKeyDown(Key.S))
        {
            Observer.Instance!.OnLoseLevel();
            LevelEvents.Watching(World)?.RaiseLost();
        }

        if (input.GetKeyDown(Key.W))
        {
            stimulationTypeCounter++;
            if (stimulationTypeCounter > 3)
            {
                stimulationTypeCounter = 1;
            }

            Observer.Instance!.OnGetStimulationText((StimulType)stimulationTypeCounter);
        }
    }
}
