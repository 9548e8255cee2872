using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Core.Api;

public class TapScriptTests
{
    [Fact]
    public void Parse_ReadsEveryKind_SortedByTimeKeepingFileOrderOnTies()
    {
        var script = TapScript.Parse("""
            [
              {"at": 2.0, "do": "key", "key": "A"},
              {"at": 0.5, "do": "start"},
              {"at": 1.0, "do": "tap"},
              {"at": 1.0, "do": "key", "key": "space"},
              {"at": 3, "do": "next"},
              {"do": "replay"},
            ]
            """);

        Assert.Equal(
            new[]
            {
                new TapAction(0, TapAction.Kind.Replay), new TapAction(0.5, TapAction.Kind.Start), new TapAction(1, TapAction.Kind.Tap),
                new TapAction(1, TapAction.Kind.Key, Key.Space), new TapAction(2, TapAction.Kind.Key, Key.A), new TapAction(3, TapAction.Kind.Next),
            },
            script.Actions);
        Assert.Equal(3, script.Length);
    }

    [Theory]
    [InlineData("{}", "expected a list")]
    [InlineData("[{\"at\": 1, \"do\": \"jump\"}]", "step 0: \"do\" must be one of")]
    [InlineData("[{\"at\": 1, \"do\": \"tap\"}, {\"at\": -1, \"do\": \"tap\"}]", "step 1: \"at\" must be")]
    [InlineData("[{\"at\": 1, \"do\": \"key\"}]", "a key step needs \"key\"")]
    [InlineData("[{\"at\": 1, \"do\": \"key\", \"key\": \"F13\"}]", "a key step needs \"key\"")]
    [InlineData("[{\"at\": 1, \"do\": \"key\", \"key\": \"7\"}]", "a key step needs \"key\"")]
    [InlineData("[{\"at\": 1, \"do\": \"tap\", \"key\": \"A\"}]", "only a \"key\" or \"hold\" step")]
    [InlineData("[{\"at\": 1, \"do\": \"tap\", \"when\": 2}]", "unknown field \"when\"")]
    [InlineData("[{\"at\": 1, ", "not valid JSON")]
    [InlineData("[{\"at\": 1, \"do\": \"tap\", \"window\": [1.2, 2]}]", "must hold its time")]
    [InlineData("[{\"at\": 1, \"do\": \"start\", \"window\": [0.5, 2]}]", "belongs to a tap")]
    [InlineData("[{\"at\": 1, \"do\": \"tap\", \"window\": [0.5]}]", "\"window\" must be [from, to]")]
    public void Parse_Malformed_NamesTheSourceAndStep(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => TapScript.Parse(json, "run.json"));
        Assert.StartsWith("run.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Player_RunsAWholeLevelRoad_StartTapWinNext()
    {
        var run = FlowRun.Booted(levels: 2);
        var script = TapScript.Parse("""
            [{"at": 0.5, "do": "start"}, {"at": 1.0, "do": "tap"}, {"at": 1.5, "do": "key", "key": "A"}, {"at": 2.0, "do": "next"}]
            """);
        var pressed = new List<string>();
        var player = new TapScriptPlayer(script, run.Test.World, run.Test.Input, a =>
        {
            pressed.Add(a.ControlMethod!);
            typeof(Canard.Game.UI.UIManager).GetMethod(a.ControlMethod!)!.Invoke(run.Panels, null);
        });

        while (run.Test.World.Time.Time < 2.5)
        {
            player.Tick(1f / 60);
        }

        Assert.True(player.Done);
        Assert.Equal(new[] { "StartGame", "LoadNextLevel" }, pressed);
        Assert.Single(run.Lines, l => l == "OnLeftMouseButtonDown triggered");
        Assert.Equal((1, 1), (run.Scene, run.Level));
    }

    [Fact]
    public void Player_StepHappensInTheFrameThatReachesItsTime()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        var player = new TapScriptPlayer(TapScript.Parse("[{\"at\": 0.25, \"do\": \"key\", \"key\": \"S\"}]"), run.Test.World, run.Test.Input, _ => { });
        var raisedAt = -1.0;
        Observer.Instance!.OnLoseLevel += () => raisedAt = run.Test.World.Time.Time;

        for (var i = 0; i < 20; i++)
        {
            player.Tick(0.1f);
        }

        Assert.InRange(raisedAt, 0.25, 0.35);
    }
}
