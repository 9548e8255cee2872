/*
 * Checks that LevelEvents tells a level's story in order, tells its outcome once, and is absent
 * from a world where nobody asked for it. ReplayLevel2 subscribes, loads the scene, plays the
 * stored taps frame by frame and returns the world with the list of events. The tests read that
 * list, or raise further outcomes on the same world through Observer.Instance.
 */
using System.Numerics;
using Canard.Engine.Analytics;
using Canard.Engine.Replays;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;
using Canard.Game.Animal;
using Canard.Game.Core;
using Canard.Game.Tests.Support;
using Canard.Game.UI;

namespace Canard.Game.Tests.Core.Behavior;

public sealed class LevelEventsTests
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Level2 replayed from its stored schedule with every level event written down as it comes.</summary>
    private static (TestWorld Test, List<string> Seen) ReplayLevel2()
    {
        // The started flag is static, so a value left by an earlier test would carry over into
        // this world.
        GameStarter.ResetForTests();
        var test = new TestWorld(ShippedAssets.Source("Boot", "Level2"));
        test.World.GetSystem<AnalyticsSdk>().Sink = new RecordingAnalyticsSink();
        var seen = new List<string>();
        // Subscribed before the scene loads, so that no event of the level can be missed.
        var events = LevelEvents.Of(test.World);
        events.Started += index => seen.Add($"started {index}");
        events.Thrown += (direction, last) =>
        {
            // Told after the game handled the throw: the animal already flies that way.
            var movement = ReferencesHolder.Instance!.duck!.GetComponent<AnimalMovement>()!;
            // The dot product of two unit vectors is the cosine of their angle, so 0.999 allows
            // about 2.6 degrees. A mismatch adds " before the flight" to the entry, which the
            // exact patterns in the order test refuse.
            var along = movement.ToFly && Vector3.Dot(Vector3.Normalize(movement.Direction), Vector3.Normalize(direction)) > 0.999f;
            seen.Add($"thrown{(last ? " last" : "")}{(along ? "" : " before the flight")}");
        };
        events.Caught += (_, holder) => seen.Add("caught " + holder.SceneObject.Path);
        events.Finished += finish => seen.Add("finished " + finish.SceneObject.Tag);
        events.Won += () => seen.Add("won");
        events.Lost += () => seen.Add("lost");
        test.World.LoadSceneNow(1);
        var script = TapScript.Load(Path.Combine(new ShippedAssets().Folder!, "solutions", "Level2.json"));
        var player = new TapScriptPlayer(script, test.World, test.Input, PanelReplayControls.Instance);
        // Runs four seconds past the script's length, leaving time for the last flight to end and
        // the win to be told.
        while (test.World.Time.Time < script.Length + 4.0)
        {
            player.Tick(FrameTime);
        }

        return (test, seen);
    }

    [Fact]
    public void StoredSolution_Replayed_ToldInOrderFromStartToWin()
    {
        var (_, seen) = ReplayLevel2();

        Assert.Equal("started 1", seen[0]);
        Assert.Equal("thrown", seen[1]);
        Assert.StartsWith("caught ", seen[2], StringComparison.Ordinal);
        Assert.Matches("^thrown( last)?$", seen[3]);
        // Taking the last two entries also proves that nothing is told after the win.
        Assert.Equal(["finished " + GameConstants.TagFinishTarget, "won"], seen[^2..]);
        Assert.DoesNotContain("lost", seen);
    }

    [Fact]
    public void Outcome_RaisedAgain_IsToldOnce()
    {
        var (test, seen) = ReplayLevel2();
        var before = seen.Count;

        // Raises both the opposite outcome and the same one; neither may lengthen the list.
        Observer.Instance!.CallOnLoseLevel();
        Observer.Instance!.CallOnWinLevel();
        test.Frames(1);

        Assert.Equal(before, seen.Count);
        Assert.Single(seen, "won");
    }

    [Fact]
    public void World_NobodyWatching_HasNoEvents()
    {
        GameStarter.ResetForTests();
        var test = new TestWorld(ShippedAssets.Source("Boot", "Level1"));
        test.World.LoadSceneNow(1);

        Observer.Instance!.CallOnWinLevel();

        // FindSystem only looks, so the check does not itself bring the events into being.
        Assert.Null(test.World.FindSystem<LevelEvents>());
    }
}
