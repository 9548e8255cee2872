using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Engine.Replays;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Game.Tests.Support;

/// <summary>
/// Replays a shipped level's stored schedule on a screen of a given size and notes what the player sees at the
/// moments that decide a shot: just after PLAY, at every catch and in the frame drawn just before every tap. At
/// each it keeps where the duck, the cannon that holds it and the target of its next shot (the catch volume of the
/// cannon that catches it next, or the finish) show on the screen, and where the HUD is.
/// </summary>
public sealed class ShotMoments
{
    private const float FrameTime = 1f / 60f;

    private ShotMoments(string level, Vector2 screen, List<ShotMoment> moments)
    {
        Level = level;
        Screen = screen;
        Moments = moments;
    }

    public string Level { get; }

    public Vector2 Screen { get; }

    public IReadOnlyList<ShotMoment> Moments { get; }

    /// <summary>The moments of a schedule of <paramref name="taps"/> taps: the start, each tap, each catch between them.</summary>
    public static int MomentCount(int taps) => 2 * taps;

    public static ShotMoments Record(string level, int width, int height)
    {
        var solution = Path.Combine(new ShippedAssets().Folder!, "solutions", level + ".json");
        var script = TapScript.Load(solution);
        GameStarter.ResetForTests();
        var test = new TestWorld(ShippedAssets.Source("Boot", level));
        var world = test.World;
        world.GetSystem<Canard.Engine.Analytics.AnalyticsSdk>().Sink = new RecordingAnalyticsSink();
        Canard.Engine.Rendering.Screen.Of(world).SetSize(width, height);
        world.LoadSceneNow(1);
        var player = new TapScriptPlayer(script, world, test.Input, PanelReplayControls.Instance);

        var snapshots = new List<(string Name, Snapshot Shot)>();
        var holders = new List<SceneObject> { world.FindObjectOfType<StartCannon>()!.SceneObject };
        SceneObject? finish = null;
        var started = false;
        var caught = false;
        var hub = Observer.Instance!;
        hub.OnStartGame += () => started = true;
        var duck = ReferencesHolder.Instance!.duck!;
        var events = duck.GetComponent<AnimalEvents>()!;
        events.OnCatch += (_, _, parent) =>
        {
            holders.Add(parent.SceneObject.GetComponentInParent<CannonThrow>()!.SceneObject);
            caught = true;
        };
        events.OnFlyToFinish += target => finish ??= target.SceneObject;

        var taps = script.Actions.Where(a => a.Do == TapAction.Kind.Tap).Select(a => a.At).ToList();
        var nextTap = 0;
        var screen = new Vector2(width, height);
        while (world.Time.Time < script.Length + 4.0 && !hub.IsLevelCompleted)
        {
            // The frame about to run takes the tap: what was drawn last is what the player tapped on.
            if (nextTap < taps.Count && taps[nextTap] <= world.Time.Time + FrameTime + 1e-9)
            {
                snapshots.Add(($"before tap {nextTap + 1}", Snapshot.Take(world, screen, holders.Count - 1)));
                nextTap++;
            }

            player.Tick(FrameTime);
            if (started)
            {
                snapshots.Add(("after PLAY", Snapshot.Take(world, screen, 0)));
                started = false;
            }

            if (caught)
            {
                snapshots.Add(($"catch {holders.Count - 1}", Snapshot.Take(world, screen, holders.Count - 1)));
                caught = false;
            }
        }

        if (finish is null)
        {
            throw new InvalidOperationException($"{level}: the stored schedule did not reach a finish.");
        }

        var moments = snapshots.Select(s =>
        {
            var holder = holders[s.Shot.Holder];
            var target = s.Shot.Holder + 1 < holders.Count ? holders[s.Shot.Holder + 1] : finish;
            return new ShotMoment(s.Name, s.Shot.Duck, holder.Name, s.Shot.Bodies[holder], target.Name, s.Shot.Targets[target], s.Shot.Hud);
        }).ToList();
        return new ShotMoments(level, screen, moments);
    }

    /// <summary>Screen bounds of everything a moment may ask about, taken in one frame.</summary>
    private sealed record Snapshot(
        int Holder, ScreenBox Duck, Dictionary<SceneObject, ScreenBox> Bodies, Dictionary<SceneObject, ScreenBox> Targets, List<(string Name, UIRect Rect)> Hud)
    {
        public static Snapshot Take(World world, Vector2 screen, int holder)
        {
            var camera = Canard.Engine.Rendering.Camera.Main(world)!;
            var bodies = new Dictionary<SceneObject, ScreenBox>();
            var targets = new Dictionary<SceneObject, ScreenBox>();
            foreach (var cannon in world.FindObjectsOfType<CannonEvents>())
            {
                bodies[cannon.SceneObject] = ScreenBox.Of(camera, screen, cannon.SceneObject.GetComponentsInChildren<MeshRenderer>().SelectMany(WorldPoints.Of));
                if (cannon.GetComponent<SphereCollider>() is { isTrigger: true } volume)
                {
                    targets[cannon.SceneObject] = ScreenBox.Of(camera, screen, WorldPoints.Of(volume));
                }
            }

            foreach (var collider in world.FindObjectsOfType<Collider>())
            {
                var finish = collider.SceneObject;
                if (finish.CompareTag(GameConstants.TagFinishTarget) || finish.CompareTag(GameConstants.TagFinishElite))
                {
                    var box = ScreenBox.Of(camera, screen, WorldPoints.Of(collider));
                    targets[finish] = targets.TryGetValue(finish, out var other) ? other.Union(box) : box;
                }
            }

            var duck = ReferencesHolder.Instance!.duck!.GetComponent<SphereCollider>()!;
            var hud = new List<(string, UIRect)>();
            if (world.Find("LevelShell/UI/Hud") is { ActiveInHierarchy: true } hudRoot)
            {
                foreach (var graphic in hudRoot.GetComponentsInChildren<Graphic>())
                {
                    if (graphic.DrawColor.a > 0.02f && graphic.RectTransform is { } rect)
                    {
                        hud.Add((graphic.SceneObject.Path, rect.ScreenRect));
                    }
                }
            }

            return new Snapshot(holder, ScreenBox.Of(camera, screen, WorldPoints.Of(duck)), bodies, targets, hud);
        }
    }
}
