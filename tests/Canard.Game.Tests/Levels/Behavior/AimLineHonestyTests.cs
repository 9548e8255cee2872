using Canard.Engine.Replays;
using Canard.Game.Cannons;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Levels.Behavior;

/// <summary>
/// The aim line does not promise a shot the duck cannot fly: on the levels where a gap decides the shot, every tap
/// across each window of the stored schedule (and a little beyond, where taps lose) that the line drawn just before
/// it showed clear of an obstacle never dies on that obstacle.
/// </summary>
public sealed class AimLineHonestyTests
{
    private const double Beyond = 0.25;

    public static TheoryData<string, int> GapShots() => new() { { "Level5", 0 }, { "Level5", 1 }, { "Level8", 0 }, { "Level8", 1 } };

    [Theory]
    [MemberData(nameof(GapShots))]
    public void Tap_WhoseLineClearsAnObstacle_NeverDiesOnIt(string level, int tap)
    {
        var script = TapScript.Load(Path.Combine(new ShippedAssets().Folder!, "solutions", level + ".json"));
        var taps = script.Actions.Where(a => a.Do == TapAction.Kind.Tap).ToList();
        var before = taps.Take(tap).Select(t => LevelPlay.FrameOf(t.At)).ToList();
        var window = taps[tap].Window!;
        var first = LevelPlay.FrameOf((window.From ?? taps[tap].At - 0.5) - Beyond);
        var last = LevelPlay.FrameOf((window.To ?? taps[tap].At + 0.5) + Beyond);

        var faults = new List<string>();
        var tried = 0;
        for (var frame = first; frame <= last; frame++)
        {
            var play = LevelPlay.Started(level);
            play.Replay(before);
            if (!play.Holding || play.Frame >= frame)
            {
                continue;
            }

            while (play.Frame < frame - 1)
            {
                play.Step(false);
            }

            // What the player saw when tapping: the line drawn in the frame before the tap.
            var aim = play.Aim!;
            var shown = aim.End == AimEnd.Hit ? aim.EndCollider!.SceneObject : null;
            var contacts = play.Duck.AddComponent<ObstacleContacts>();
            play.Replay([frame]);
            tried++;
            foreach (var touched in contacts.Touched.Distinct().Where(o => o != shown))
            {
                faults.Add($"tap at {frame / 60.0:0.000} s: the line ended at {shown?.Name ?? aim.End.ToString()}, the duck died on {touched.Name}");
            }
        }

        Assert.True(tried > 20, $"{level} tap {tap + 1}: only {tried} taps tried");
        Assert.True(faults.Count == 0, $"{level} tap {tap + 1}, {tried} taps:\n" + string.Join("\n", faults));
    }
}
