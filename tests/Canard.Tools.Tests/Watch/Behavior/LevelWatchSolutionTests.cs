/*
 * Checks what the watch does with a level's stored solution: playing it in the window, judging it
 * again after each save, drawing its flight and solving a level that has none. The tests press
 * watch keys or edit files through WatchDriver, then wait on Replaying or Verdict, as the runs
 * behind them take many frames. The drawn flight is compared with one recorded separately in a
 * quiet world, the way the level's map gets it.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.Replays;
using Canard.Tools.Maps;
using Canard.Tools.Solver;
using Canard.Tools.Tests.Watch.Support;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Behavior;

public sealed class LevelWatchSolutionTests : IDisposable
{
    private readonly WatchedAssets assets = new();

    [Fact]
    public void SolutionKey_PlaysTheStoredSolutionInTheWorldToTheWin_AndTheLevelNeverSeesTheKey()
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");

        run.Press(WatchKeys.Solution);
        Assert.True(run.Watch.Replaying);
        // The replay steps by the frame time stored solutions are made with. WatchDriver.Frame
        // passes it to the world in place of its usual 1/60 s, so the taps fall on the same
        // frames.
        Assert.Equal(StoredSolutions.FrameTime, run.Watch.FixedFrameTime);
        run.RunUntil(() => !run.Watch.Replaying, "replayed");

        Assert.Contains("Watch: The stored solution of Level1 won in the window.", run.Lines);

        // A level asking for another scene (NEXT, the level screen): the watch builds it aside and goes on with it.
        run.World.LoadScene(2);
        run.RunUntil(() => run.Watch.Shown?.Index == 2, "on the next level");
        Assert.Equal("Level2", run.Watch.Shown!.SceneName);
    }

    /// <summary>
    /// Moving the object at z = 17 aside by 5 spoils the last throw, so tap 2 is named. Turning the
    /// start cannon by 30 degrees spoils the first throw, so tap 1 is.
    /// </summary>
    [Theory]
    [InlineData("\"position\": [0, 0.3, 17]", "\"position\": [5, 0.3, 17]", 2)]
    [InlineData("\"name\": \"StartCannon\", \"position\": [0, 1, 0]", "\"name\": \"StartCannon\", \"position\": [0, 1, 0], \"rotation\": [0, 30, 0]", 1)]
    public void Save_ThatMakesTheStoredSolutionLose_SaysAfterWhichTap(string old, string moved, int tap)
    {
        using var run = new WatchDriver(assets, 2);
        run.Settle("built");
        // The solution must win before the edit, so that the losing verdict awaited below can only
        // come from the save.
        Assert.True(run.Watch.Verdict!.Wins);

        assets.Replace("scenes/Level2.json", old, moved);
        run.RunUntil(() => run.Watch.Verdict is { Wins: false }, "told the solution loses");

        var verdict = run.Watch.Verdict!;
        Assert.Equal(tap, verdict.FailingTap);
        Assert.StartsWith($"The stored solution of Level2 no longer wins: after tap {tap} of 2 (at ", verdict.Lines[0], StringComparison.Ordinal);
        Assert.Contains("Watch: " + verdict.Lines[0], run.Lines);
        // A lost solution is a warning and not a fault, as the level itself still builds.
        var panel = Assert.Single(run.Watch.Sections, s => s.Tone == PanelTone.Warning);
        Assert.Equal(verdict.Lines, panel.Lines);
        Assert.Contains($"solution fails after tap {tap}", run.Watch.Panel.LegendShown, StringComparison.Ordinal);
    }

    [Fact]
    public void FlightKey_DrawsTheSolutionsFlightAsTheMapDrawsItAndEachTapsWindow()
    {
        using var run = new WatchDriver(assets, 3);
        run.Settle("built");
        var verdict = run.Watch.Verdict!;

        run.Press(WatchKeys.Flight);

        var overlay = run.Watch.Overlay!;
        Assert.True(overlay.Shown);
        // The overlay keeps each leg of the flight as a child named "Leg", in flight order, so
        // legs can be compared by index.
        var legs = overlay.Root.Transform.Children.Where(c => c.SceneObject.Name == "Leg")
            .Select(c => Points(c.SceneObject.GetComponent<LineRenderer>()!)).ToArray();
        var mapFlight = MapFlight(run);
        Assert.Equal(mapFlight.Legs.Count, legs.Length);
        for (var i = 0; i < legs.Length; i++)
        {
            Assert.Equal(mapFlight.Legs[i].Count, legs[i].Length);
            Assert.All(legs[i].Zip(mapFlight.Legs[i]), p => Assert.True(Vector3.Distance(p.First, p.Second + new Vector3(0f, 0.03f, 0f)) < 1e-3f));
        }

        // Level 3's second cannon swings: the window of its tap spans a fan of throws.
        Assert.Equal(["Tap1Window", "Tap2Window"], overlay.Root.Transform.Children.Select(c => c.SceneObject.Name).Where(n => n.EndsWith("Window", StringComparison.Ordinal)));
        var swing = verdict.Fans[1].Poses;
        // The heading of each throw in degrees, seen from above: 0 along +Z and 90 along +X.
        var angles = swing.Select(p => MathF.Atan2(p.Direction.X, p.Direction.Z) * 180f / MathF.PI).ToArray();
        Assert.True(angles.Max() - angles.Min() > 5f, $"the swinging cannon's window spans {angles.Max() - angles.Min():0.0}°");

        run.Press(WatchKeys.Flight);
        // The second press hides the overlay but leaves it in place.
        Assert.False(run.Watch.Overlay!.Shown);
    }

    [Fact]
    public void SolveKey_FindsASchedule_WritesItAndPlaysIt()
    {
        // The file has to go before the driver starts, so that the first verdict already finds no
        // solution.
        File.Delete(assets.PathOf("solutions/Level1.json"));
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        Assert.StartsWith("Level1 has no stored solution", run.Watch.Verdict!.Lines[0], StringComparison.Ordinal);

        run.Press(WatchKeys.Solve);
        // A winning verdict needs the whole chain: the search, the written file and the run that
        // judges it.
        run.RunUntil(() => run.Watch.Verdict is { Wins: true }, "solved and played");

        var stored = TapScript.Load(assets.PathOf("solutions/Level1.json"));
        // Only taps are counted, as a schedule can hold other actions too.
        Assert.Single(stored.Actions, a => a.Do == TapAction.Kind.Tap);
        Assert.Contains(run.Lines, l => l.StartsWith("Watch: Solved Level1: taps at ", StringComparison.Ordinal));
    }

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// Reads the positions back from the renderer, so the test compares what is really drawn.
    /// </summary>
    private static Vector3[] Points(LineRenderer line) => Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToArray();

    /// <summary>The flight the level's map draws from the stored schedule.</summary>
    private static FlightLog MapFlight(WatchDriver run)
    {
        var build = run.Watch.Shown!;
        // The schedule is Level3's by name, so this only fits a driver started on level 3.
        var taps = TapScript.Load(run.Assets.PathOf("solutions/Level3.json")).Actions.Where(a => a.Do == TapAction.Kind.Tap).Select(a => a.At).ToArray();
        var recorder = new FlightRecorder();
        // The recorder attaches once the level is loaded and samples after each frame. The trial's
        // result is not needed, only the log it leaves. Using the shown build's own worlds keeps
        // both flights on the same files.
        StoredSolutions.Trial(build.Worlds!.Quiet, build.Index).Run(taps, loaded: recorder.Attach, afterFrame: recorder.Sample);
        return recorder.Log;
    }
}
