/*
 * Drives the demo controllers with key presses or direct calls and reads the outcome from the
 * bars, the log and the finish events. Those events are static and outlive a test, so a controller
 * has to leave them when it is disabled or destroyed.
 */
using Canard.Engine.Input;
using Canard.ProgressBars.Demo;
using Canard.ProgressBars.Line;
using Canard.ProgressBars.Stage;
using Canard.ProgressBars.Tests.Support;

namespace Canard.ProgressBars.Tests.Demo.Behavior;

public sealed class ExampleControllerTests : IDisposable
{
    private const string Win = "<color=green> Win! </color>";
    private readonly BarRig rig = new();

    public void Dispose() => rig.Dispose();

    private void Press(Key key)
    {
        rig.Test.Input.PressKey(key);
        rig.Frames(2);
    }

    [Fact]
    public void StageController_DisabledAndEnabledAgain_StartsOneWinPerFinish()
    {
        rig.AddStageBar<ExampleStageBar, ExampleStageBar>();
        var controller = rig.World.CreateObject("Controller").AddComponent<StageController>();
        rig.Frames(1);
        controller.Enabled = false;
        // Subscribing again without having left in between would log two wins for one finish.
        controller.Enabled = true;
        for (var i = 0; i < 10; i++)
        {
            Press(Key.D);
        }

        Assert.Single(rig.Lines, l => l == Win);
        rig.Test.Seconds(0.6f);
        Assert.Single(rig.Lines, l => l == "Random reinitialization stagebar");
    }

    [Fact]
    public void StageController_AtStageZero_SendsMinusOneBeforeTheClamp()
    {
        var bar = rig.AddStageBar<ExampleStageBar, ExampleStageBar>();
        rig.World.CreateObject("Controller").AddComponent<StageController>();
        rig.Frames(1);
        // The count goes to 0 − 1 = −1 and the bar is sent that. The next press gives 1, not 0, so
        // the count itself was put back to 0 in between.
        Press(Key.A);
        Assert.Equal(-1f, bar.CurrentValue);
        Press(Key.D);
        Assert.Equal(1f, bar.CurrentValue);
    }

    [Fact]
    public void ExampleController_Destroyed_LeavesTheFinishEvents()
    {
        var controller = rig.World.CreateObject("Controller").AddComponent<ExampleController>();
        rig.World.Destroy(controller.SceneObject);
        // Ends the frame so that the destroy is carried out before the events are read; a delegate
        // with no subscribers is null.
        rig.World.EndFrame();
        Assert.Null(SceneLineProgressBar<FirstExampleProgressBar>.OnProgressFinished);
        Assert.Null(SceneLineProgressBar<SecondExampleProgressBar>.OnProgressFinished);
        Assert.Null(SceneStageProgressBar<ExampleStageBar>.OnProgressFinished);
    }

    [Fact]
    public void ExampleTreeController_AFelledTree_BringsANewTreeAndOneStageMore()
    {
        rig.AddLineBar<HealthExampleTreeProgressBar>("Tree");
        var stages = rig.AddStageBar<StageExampleTreeProgressBar, StageExampleTreeProgressBar>();
        // These objects are created directly, not by a world, so the test calls OnEnable, OnStart
        // and OnDisable itself; the finally block keeps a failed check from leaving a subscriber
        // behind.
        var trees = new ExampleTreeController { felledTreesCountToWin = 3 };
        var tree = new ExampleTree { maxHealth = 10 };
        trees.OnEnable();
        try
        {
            trees.OnStart();
            tree.OnStart();
            tree.ApplyDamage(4);
            Assert.Equal(0, trees.felledTreesCount);
            // The damage now adds up to 4 + 6 = 10, the tree's whole health, so this blow fells
            // it.
            tree.ApplyDamage(6);
            Assert.Equal(1, trees.felledTreesCount);
            Assert.Equal(1f, stages.CurrentValue);
        }
        finally
        {
            trees.OnDisable();
        }
    }
}
