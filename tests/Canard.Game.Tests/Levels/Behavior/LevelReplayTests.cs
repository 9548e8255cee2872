/*
 * Replays the stored tap schedule of each level scene in a headless world and demands a win
 * without a loss. The cases come from the shipped build.json, so a scene added there becomes a
 * case by itself and fails until its schedule exists under solutions. Each case builds a two-scene
 * world, opens the level directly at index 1 and lets the script player drive it frame by frame.
 */
using System.Text.Json;
using Canard.Engine.Analytics;
using Canard.Engine.Replays;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.Tests.Support;
using Canard.Game.UI;

namespace Canard.Game.Tests.Levels.Behavior;

/// <summary>Every level of the shipped build has a stored tap schedule that wins it when replayed headless.</summary>
public sealed class LevelReplayTests
{
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// The first scene is skipped because it is the boot scene: Boot, Level1, Level2 would yield
    /// Level1 and Level2.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var assets = new ShippedAssets().Folder!;
        using var build = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "build.json")));
        var data = new TheoryData<string>();
        foreach (var scene in build.RootElement.GetProperty("scenes").EnumerateArray().Skip(1))
        {
            data.Add(scene.GetString()!);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Solution_ReplayedHeadless_WinsTheLevel(string level)
    {
        var solution = Path.Combine(new ShippedAssets().Folder!, "solutions", level + ".json");
        Assert.True(File.Exists(solution), $"{level} has no stored winning schedule; run 'canard solve {level}'.");
        var script = TapScript.Load(solution);
        GameStarter.ResetForTests();
        var test = new TestWorld(ShippedAssets.Source("Boot", level));
        test.World.GetSystem<AnalyticsSdk>().Sink = new RecordingAnalyticsSink();
        var (won, lost) = (false, false);
        // Both handlers are attached before the scene loads, so no outcome can slip by unheard.
        LevelEvents.Of(test.World).Won += () => won = true;
        LevelEvents.Of(test.World).Lost += () => lost = true;
        test.World.LoadSceneNow(1);
        var player = new TapScriptPlayer(script, test.World, test.Input, PanelReplayControls.Instance);

        // The four extra seconds let the last shot land. A level without an outcome ends here and
        // fails below instead of looping on.
        while (test.World.Time.Time < script.Length + 4.0 && !won && !lost)
        {
            player.Tick(FrameTime);
        }

        Assert.True(won && !lost, $"{level}: {(lost ? "lost" : "no outcome")}");
        Assert.True(player.Done);
    }
}
