/*
 * Checks that pausing the world does not shift a replay: steps are tied to game time, not to the
 * number of ticks. The same script is played once straight through and once with pauses, and both
 * runs write down each press and release with its game time. The two lists must match.
 */
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Engine.Tests.Replays.Support;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Replays.Behavior;

public class PausedReplayTests
{
    private const string Script = """
        [{"at": 0.5, "do": "tap"}, {"at": 0.6, "do": "hold", "key": "D", "for": 1},
         {"at": 0.7, "do": "tap"}, {"at": 2, "do": "key", "key": "A"}]
        """;

    /// <summary>The game time of every press and release the world saw, with pauses of <paramref name="pauseFrames"/> frames at the given frames.</summary>
    private static List<string> Run(int[] pauseAt, int pauseFrames)
    {
        var t = new TestWorld();
        t.World.CanPause = true;
        var player = new TapScriptPlayer(TapScript.Parse(Script), t.World, t.Input, NoReplayControls.Instance);
        var seen = new List<string>();
        // 180 frames are 3 s, which leaves a second after the last step at 2 s for its release.
        for (var frame = 0; frame < 180; frame++)
        {
            if (pauseAt.Contains(frame))
            {
                t.World.Paused = true;
                for (var p = 0; p < pauseFrames; p++)
                {
                    // Nothing is recorded during the pause, so a step played here would be missing
                    // from the list.
                    player.Tick(1f / 60f);
                }

                t.World.Paused = false;
            }

            player.Tick(1f / 60f);
            var input = t.World.Input;
            var time = t.World.Time.Time;
            if (input.PointerDown)
            {
                seen.Add($"tap {time:0.000}");
            }

            foreach (var key in new[] { Key.D, Key.A })
            {
                if (input.GetKeyDown(key))
                {
                    seen.Add($"{key} down {time:0.000}");
                }

                if (input.GetKeyUp(key))
                {
                    seen.Add($"{key} up {time:0.000}");
                }
            }
        }

        return seen;
    }

    /// <summary>
    /// A pause before frame n falls at n / 60 s: frame 30 is the tap at 0.5 s, 36 the start of the
    /// hold at 0.6 s, 60 is inside the hold, and 100 lies between its end and the last key.
    /// </summary>
    [Theory]
    [InlineData(29)]
    [InlineData(30, 36, 41)]
    [InlineData(60, 100)]
    public void Player_PausedAnywhere_PlaysEveryStepAtTheSameGameTimeAsWithoutThePause(params int[] pauseAt)
    {
        var straight = Run(Array.Empty<int>(), 0);

        // Two taps plus a press and release of D and of A make six; without this check two empty
        // lists would pass as equal.
        Assert.Equal(6, straight.Count);
        Assert.Equal(straight, Run(pauseAt, 45));
    }
}
