using Canard.Engine.Analytics;
using Canard.Engine.Core;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Game.Tests.Support;

/// <summary>
/// A shipped level played frame by frame at 60 frames a second from PLAY, with taps given frame by frame: what
/// the stored schedules do, but with the caller deciding each frame whether the player taps.
/// </summary>
public sealed class LevelPlay
{
    public const float FrameTime = 1f / 60f;

    /// <summary>PLAY is pressed in this frame (the one that ends at 0.5 s), as the stored schedules press it.</summary>
    public const int StartFrame = 30;

    private LevelPlay(string level)
    {
        GameStarter.ResetForTests();
        Test = new TestWorld(ShippedAssets.Source("Boot", level));
        World.GetSystem<AnalyticsSdk>().Sink = new RecordingAnalyticsSink();
        World.LoadSceneNow(1);
        var hub = Observer.Instance!;
        hub.OnWinLevel += () => Outcome ??= true;
        hub.OnLoseLevel += () => Outcome ??= false;
        Duck = ReferencesHolder.Instance!.duck!;
        Duck.GetComponent<AnimalEvents>()!.OnCatch += (_, _, parent) =>
        {
            Holder = parent.SceneObject.GetComponentInParent<CannonEvents>()!.SceneObject;
            Catches++;
        };
        Holder = World.FindObjectOfType<StartCannon>()!.SceneObject;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public SceneObject Duck { get; }

    /// <summary>The cannon that holds the duck now, or last held it.</summary>
    public SceneObject Holder { get; private set; }

    public int Catches { get; private set; }

    /// <summary>True once won, false once lost, null while the level runs.</summary>
    public bool? Outcome { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Whether a cannon holds the duck now and waits for a tap.</summary>
    public bool Holding => Outcome is null && Aim is not null;

    /// <summary>The aim line of the cannon holding the duck, while it aims.</summary>
    public TrajectoryDrawer? Aim => Holder.GetComponentInChildren<TrajectoryDrawer>() is { isAiming: true } aim ? aim : null;

    /// <summary>A fresh level, run up to and including the frame in which PLAY is pressed.</summary>
    public static LevelPlay Started(string level)
    {
        var play = new LevelPlay(level);
        while (play.Frame < StartFrame - 1)
        {
            play.Step(false);
        }

        var button = play.World.FindObjectsOfType<Button>()
            .First(b => b.interactable && b.onClick.calls.Any(c => c.Target is UIManager && c.Method == nameof(UIManager.StartGame)));
        button.Click();
        play.Step(false);
        return play;
    }

    /// <summary>The frame in which a schedule's tap at <paramref name="seconds"/> happens: the first that ends at or after it.</summary>
    public static int FrameOf(double seconds) => (int)Math.Ceiling((seconds * 60.0) - 1e-6);

    /// <summary>Runs one frame, with a tap in it or not.</summary>
    public void Step(bool tap)
    {
        if (tap)
        {
            Test.Input.Tap();
        }

        World.Tick(FrameTime);
        Frame++;
    }

    /// <summary>
    /// Runs frames, tapping in the frames numbered in <paramref name="tapFrames"/>, until the last of them has run and
    /// then until a cannon catches the duck, the level ends or <paramref name="settleFrames"/> more frames have run.
    /// </summary>
    public void Replay(IReadOnlyCollection<int> tapFrames, int settleFrames = 600)
    {
        if (tapFrames.Count == 0)
        {
            return;
        }

        var last = tapFrames.Max();
        while (Outcome is null && Frame < last)
        {
            Step(tapFrames.Contains(Frame + 1));
        }

        var catches = Catches;
        var end = Frame + settleFrames;
        while (Outcome is null && Frame < end && Catches == catches)
        {
            Step(false);
        }
    }
}
