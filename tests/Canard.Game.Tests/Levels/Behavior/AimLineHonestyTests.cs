using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Replays;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Levels.Behavior;

/// <summary>
/// The aim line does not promise a shot the duck cannot fly. On the levels where a gap decides the shot, for every
/// tap across each window of the stored schedule (and a little beyond, where taps lose), with the line drawn in the
/// frame before the tap: the duck never dies on an obstacle that the line cleared, and when the line reached the
/// shot's target (standing still), the duck reaches it.
/// </summary>
public sealed class AimLineHonestyTests
{
    private const double Beyond = 0.25;

    public static TheoryData<string, int> GapShots() => new() { { "Level5", 0 }, { "Level5", 1 }, { "Level8", 0 }, { "Level8", 1 } };

    [Theory]
    [MemberData(nameof(GapShots))]
    public void Tap_AcrossItsWindow_DoesWhatTheLineDrawnBeforeItShowed(string level, int tap)
    {
        var script = TapScript.Load(Path.Combine(new ShippedAssets().Folder!, "solutions", level + ".json"));
        var taps = script.Actions.Where(a => a.Do == TapAction.Kind.Tap).ToList();
        var before = taps.Take(tap).Select(t => LevelPlay.FrameOf(t.At)).ToList();
        var window = taps[tap].Window!;
        var first = LevelPlay.FrameOf((window.From ?? taps[tap].At - 0.5) - Beyond);
        var last = LevelPlay.FrameOf((window.To ?? taps[tap].At + 0.5) + Beyond);
        var target = Target(level, taps.Select(t => LevelPlay.FrameOf(t.At)).ToList(), tap);

        var faults = new List<string>();
        var (tried, promised) = (0, 0);
        for (var frame = first; frame <= last; frame++)
        {
            var play = LevelPlay.Started(level);
            play.Replay(before);
            if (!play.Holding || play.Frame >= frame - 1)
            {
                continue;
            }

            while (play.Frame < frame - 2)
            {
                play.Step(false);
            }

            var goal = play.World.Find(target)!;
            var was = goal.Transform.Position;
            play.Step(false);

            // What the player saw when tapping: the line drawn in the frame before the tap.
            var aim = play.Aim!;
            var shown = aim.End == AimEnd.Hit ? aim.EndCollider!.SceneObject : null;
            var reaches = Reaches(aim, goal);
            var contacts = play.Duck.AddComponent<ObstacleContacts>();
            var catches = play.Catches;
            play.Replay([frame]);

            // The line shows where the target is, not where a moving one will be.
            reaches &= goal.Transform.Position == was;
            tried++;
            foreach (var touched in contacts.Touched.Distinct().Where(o => o != shown))
            {
                faults.Add($"tap at {frame / 60.0:0.000} s: the line ended at {shown?.Name ?? aim.End.ToString()}, the duck died on {touched.Name}");
            }

            if (reaches)
            {
                promised++;
                var reached = play.Outcome == true || (play.Catches > catches && play.Holder == goal);
                if (!reached)
                {
                    faults.Add($"tap at {frame / 60.0:0.000} s: the line reached {target}, the duck did not");
                }
            }
        }

        Assert.True(tried > 20, $"{level} tap {tap + 1}: only {tried} taps tried");
        Assert.True(faults.Count == 0, $"{level} tap {tap + 1}, {tried} taps, {promised} with the line on {target}:\n" + string.Join("\n", faults));
    }

    /// <summary>The path of the object a tap of the stored schedule aims at: the cannon that catches the duck next, or the finish.</summary>
    private static string Target(string level, List<int> tapFrames, int tap)
    {
        var play = LevelPlay.Started(level);
        play.Replay(tapFrames.Take(tap + 1).ToList());
        if (play.Outcome is null)
        {
            return play.Holder.Path;
        }

        var finish = play.World.FindObjectsOfType<Collider>().First(c =>
            c.SceneObject.CompareTag(GameConstants.TagFinishTarget) || c.SceneObject.CompareTag(GameConstants.TagFinishElite));
        return finish.SceneObject.Path;
    }

    /// <summary>Whether the centre of the drawn path passes through the target's catch volume or finish volume.</summary>
    private static bool Reaches(TrajectoryDrawer aim, SceneObject target)
    {
        var volume = target.GetComponents<Collider>().First(c => c.isTrigger || target.CompareTag(GameConstants.TagFinishElite));
        return Crosses(aim.Points, volume) || Crosses(aim.PortalPoints, volume);
    }

    private static bool Crosses(IReadOnlyList<Vector3> points, Collider volume)
    {
        for (var i = 1; i < points.Count; i++)
        {
            // Fine steps along each segment are enough here: a volume is far wider than a step.
            for (var s = 0; s <= 200; s++)
            {
                if (Contains(volume, Vector3.Lerp(points[i - 1], points[i], s / 200f)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Contains(Collider volume, Vector3 point)
    {
        var scale = volume.Transform.LossyScale;
        switch (volume)
        {
            case SphereCollider sphere:
                var radius = sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                return Vector3.Distance(volume.Transform.TransformPoint(sphere.center), point) <= radius;
            case BoxCollider box:
                var local = volume.Transform.InverseTransformPoint(point) - box.center;
                var half = box.size * 0.5f;
                return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
            default:
                return false;
        }
    }
}
