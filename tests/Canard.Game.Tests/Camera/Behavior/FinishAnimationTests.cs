/*
 * Checks that winning a level sets the Finish trigger on the boat's animator and that the next
 * frame plays it. The level is built in code with a two-state controller, and the win is raised
 * through the hub.
 */
using Canard.Engine.Animation;
using Canard.Game.Camera;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Camera.Behavior;

public class FinishAnimationTests
{
    [Fact]
    public void Win_SetsTheFinishTrigger()
    {
        // Filled in when the level's build callback runs, so it is null until LoadSceneNow.
        Animator animator = null!;
        var scenes = new CodeScenes().Add("Boot", FlowScenes.BuildBoot).Add("Level", w =>
        {
            FlowScenes.BuildLevel(w);
            var boat = w.CreateObject("Boat");
            animator = boat.AddComponent<Animator>();
            animator.controller = AnimatorControllerLibrary.Parse("Boat", """
                {"parameters": ["Finish"], "states": [{"name": "Idle"}, {"name": "Burst"}],
                 "transitions": [{"from": "Idle", "trigger": "Finish", "to": "Burst"}]}
                """, "Boat.json");
            boat.AddComponent<FinishAnimation>();
        });
        var run = new FlowRun(scenes);
        run.Test.World.LoadSceneNow(1);
        run.Test.Frames(1);

        Observer.Instance!.CallOnWinLevel();
        // Read before the next frame, while the trigger is still waiting for its transition.
        Assert.True(animator.GetTrigger("Finish"));
        run.Test.Frames(1);
        Assert.Equal("Burst", animator.CurrentStateName);
    }
}
