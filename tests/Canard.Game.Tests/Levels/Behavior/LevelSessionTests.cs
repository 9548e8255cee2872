using System.Globalization;
using Canard.Engine.Replays;
using Canard.Engine.Settings;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.Tests.Support;
using Canard.Game.UI;

namespace Canard.Game.Tests.Levels.Behavior;

/// <summary>A whole session from the boot scene: each level won by its stored schedule, then on to the next.</summary>
public sealed class LevelSessionTests
{
    private const float FrameTime = 1f / 60f;
    private static readonly string[] Build = ["Boot", .. LevelReplayTests.ShippedLevels().Select((object[] row) => (string)row[0])];

    [Fact]
    public void Session_FromBoot_WinsEveryLevelInTurnWithTheCaptionCountingAndWrapsToTheFirst()
    {
        var run = ShippedRun.Booted(Build);
        var wins = new List<int>();
        var losses = 0;
        var events = LevelEvents.Of(run.World);
        events.Won += () => wins.Add(run.World.ActiveSceneIndex);
        events.Lost += () => losses++;
        var captions = new List<string>();
        var stored = new List<int>();

        // A fresh install plays the first level scene twice (as level 1, then level 2), then goes on in build order.
        foreach (var scene in new[] { 1 }.Concat(Enumerable.Range(1, Build.Length - 1)))
        {
            Assert.Equal(scene, run.World.ActiveSceneIndex);
            captions.Add(run.Get<Text>("LevelShell/UI/Hud/LevelPill/LevelText").text);
            PlayStoredSolution(run, Build[scene], wins);
            Assert.Equal(scene, wins.LastOrDefault());
            run.Test.Seconds(1.5f);
            run.Press("LoadNextLevel");
            run.Test.Frames(1);
            stored.Add(run.World.Settings.GetInt(GameConstants.PrefsCurrentLevel, -1));
        }

        Assert.Equal(1, run.World.ActiveSceneIndex);
        Assert.Equal(Enumerable.Range(1, Build.Length).Select(n => "level " + n), captions);
        Assert.Equal([.. Enumerable.Range(1, Build.Length - 1), 1], stored);
        Assert.True(run.World.Settings.HasKey(GameConstants.PrefsFinished));
        Assert.Equal(0, losses);
    }

    /// <summary>Replays a level's schedule from the moment its scene opened, as the headless replay does from time 0.</summary>
    private static void PlayStoredSolution(ShippedRun run, string level, List<int> wins)
    {
        var script = TapScript.Load(Path.Combine(new ShippedAssets().Folder!, "solutions", level + ".json"));
        var opened = run.World.Time.Time - FrameTime;
        var shifted = TapScript.Parse(
            "[" + string.Join(", ", script.Actions.Select(a => string.Create(CultureInfo.InvariantCulture,
                $"{{\"at\": {a.At + opened}, \"do\": \"{a.Do.ToString().ToLowerInvariant()}\"}}"))) + "]");
        var player = new TapScriptPlayer(shifted, run.World, run.Test.Input, PanelReplayControls.Instance);
        var end = shifted.Length + 4.0;
        var before = wins.Count;
        while (run.World.Time.Time < end && wins.Count == before)
        {
            player.Tick(FrameTime);
        }
    }
}
