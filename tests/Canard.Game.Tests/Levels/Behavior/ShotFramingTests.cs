using System.Collections.Concurrent;
using System.Numerics;
using Canard.Engine.Replays;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Levels.Behavior;

/// <summary>
/// Every shot of every shipped level can be read from the screen: just after PLAY, at every catch and just before
/// every tap of the stored schedule, the duck, the cannon holding it and the target of its shot lie inside the
/// screen, a margin of 4 % of its width from each edge, and clear of the HUD, on a portrait phone screen at two
/// sizes and in a landscape window.
/// </summary>
public sealed class ShotFramingTests
{
    private const float MarginShare = 0.04f;

    private static readonly (int Width, int Height)[] Screens = [(540, 960), (1080, 1920), (960, 540)];

    private static readonly ConcurrentDictionary<(string, int, int), ShotMoments> Replays = new();

    public static TheoryData<string, int> LevelMoments()
    {
        var data = new TheoryData<string, int>();
        foreach (string level in LevelReplayTests.ShippedLevels())
        {
            var script = TapScript.Load(Path.Combine(new ShippedAssets().Folder!, "solutions", level + ".json"));
            var taps = script.Actions.Count(a => a.Do == TapAction.Kind.Tap);
            for (var moment = 0; moment < ShotMoments.MomentCount(taps); moment++)
            {
                data.Add(level, moment);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelMoments))]
    public void Shot_AtEachMoment_ShowsDuckCannonAndTargetInsideTheScreenAndClearOfTheHud(string level, int moment)
    {
        var faults = new List<string>();
        foreach (var (width, height) in Screens)
        {
            var shots = Replays.GetOrAdd((level, width, height), key => ShotMoments.Record(key.Item1, key.Item2, key.Item3));
            Assert.Equal(ShotMoments.MomentCount(shots.Moments.Count(m => m.Name.StartsWith("before tap", StringComparison.Ordinal))), shots.Moments.Count);
            var shot = shots.Moments[moment];
            var screen = new Vector2(width, height);
            var margin = MarginShare * width;
            foreach (var (what, box) in new[] { ("the duck", shot.Duck), ($"the holding cannon {shot.HolderName}", shot.Holder), ($"the target {shot.TargetName}", shot.Target) })
            {
                if (!box.Inside(screen, margin))
                {
                    faults.Add($"{width}×{height}, {shot.Name}: {what} at {box} is not {margin:0} px inside the screen");
                }

                foreach (var (name, rect) in shot.Hud.Where(h => box.Overlaps(h.Rect)))
                {
                    faults.Add($"{width}×{height}, {shot.Name}: {what} at {box} lies under {name}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{level}:\n" + string.Join("\n", faults));
    }
}
