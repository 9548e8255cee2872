/*
 * Checks that a tap script parsed from JSON plays the game on the world's clock. Each Tick of the
 * player advances the world by one frame and carries out the steps that have come due. Start and
 * next steps press a button found through IReplayControls, while taps and keys go through the
 * input. The outcome is read from the pressed controls, the log and the run's scene and level.
 */
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.Tests.Support;
using Canard.Game.UI;

namespace Canard.Game.Tests.Core.Api;

public class TapScriptTests
{
    [Fact]
    public void Player_RunsAWholeLevelRoad_StartTapWinNext()
    {
        var run = FlowRun.Booted(levels: 2);
        var script = TapScript.Parse("""
            [{"at": 0.5, "do": "start"}, {"at": 1.0, "do": "tap"}, {"at": 1.5, "do": "key", "key": "A"}, {"at": 2.0, "do": "next"}]
            """);
        var controls = new PanelButtons(run);
        var player = new TapScriptPlayer(script, run.Test.World, run.Test.Input, controls);

        // Runs half a second past the last step at 2.0, so that its effects are in place before
        // the checks.
        while (run.Test.World.Time.Time < 2.5)
        {
            player.Tick(1f / 60);
        }

        Assert.True(player.Done);
        Assert.Equal(new[] { TapAction.Kind.Start, TapAction.Kind.Next }, controls.Pressed);
        Assert.Single(run.Lines, l => l == "OnLeftMouseButtonDown triggered");
        Assert.Equal((1, 1), (run.Scene, run.Level));
    }

    [Fact]
    public void Player_StepHappensInTheFrameThatReachesItsTime()
    {
        var run = FlowRun.Opened(levels: 2, scene: 1);
        var player = new TapScriptPlayer(TapScript.Parse("[{\"at\": 0.25, \"do\": \"key\", \"key\": \"S\"}]"), run.Test.World, run.Test.Input, PanelReplayControls.Instance);
        // Stays at −1 if the event never comes, which fails the range check below.
        var raisedAt = -1.0;
        Observer.Instance!.OnLoseLevel += () => raisedAt = run.Test.World.Time.Time;

        for (var i = 0; i < 20; i++)
        {
            player.Tick(0.1f);
        }

        // With frames of 0.1 the clock passes 0.2 and reaches 0.3, the first frame at or after
        // 0.25. The range allows a delay of one frame at most and no early press.
        Assert.InRange(raisedAt, 0.25, 0.35);
    }

    /// <summary>One button per control, made when the step asks for it, that runs the panel's operation.</summary>
    private sealed class PanelButtons(FlowRun run) : IReplayControls
    {
        public List<TapAction.Kind> Pressed { get; } = new();

        /// <summary>
        /// Makes a new button on each call, so a control is always found. A kind other than Start
        /// or Next falls to RestartGame.
        /// </summary>
        public Button? Find(World world, TapAction.Kind control)
        {
            var obj = world.CreateObject(control.ToString());
            obj.AddComponent<RectTransform>();
            var button = obj.AddComponent<Button>();
            Action operation = control switch
            {
                TapAction.Kind.Start => run.Panels.StartGame,
                TapAction.Kind.Next => run.Panels.LoadNextLevel,
                _ => run.Panels.RestartGame,
            };
            button.onClick.AddListener(() =>
            {
                // Noted before the operation runs, so the press is on record whatever the
                // operation does to the scene.
                Pressed.Add(control);
                operation();
            });
            return button;
        }

        public string Describe(TapAction.Kind control) => PanelReplayControls.Instance.Describe(control);
    }
}
