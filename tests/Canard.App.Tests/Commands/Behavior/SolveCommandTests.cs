using Canard.App.Tests.Support;
using Canard.Game.Core;

namespace Canard.App.Tests.Commands.Behavior;

[Collection(InProcessWorldCollection.Name)]
public sealed class SolveCommandTests
{
    [Fact]
    public void Solve_TheFirstLevel_WritesAScheduleThatStartsAndTapsOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "canard-solve-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = InProcessRun.Invoke("solve", "Level1", "--out", folder);

            Assert.True(run.ExitCode == 0, run.Error);
            Assert.StartsWith("Level1: taps at ", run.Output);
            var script = TapScript.Load(Path.Combine(folder, "Level1.json"));
            Assert.Equal([TapAction.Kind.Start, TapAction.Kind.Tap], script.Actions.Select(a => a.Do));
            Assert.InRange(script.Actions[1].At, script.Actions[0].At, script.Actions[0].At + 6.0);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void Solve_ASceneNotInTheBuild_SaysWhichLevelsThereAreAndExitsTwo()
    {
        var run = InProcessRun.Invoke("solve", "Level99", "--out", Path.GetTempPath());

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("Not a level of the build: Level99 (levels: Level1", run.Error);
    }
}
