/*
 * Checks the rules the cannon mechanisms share for starting, stopping and passing on work. A
 * mechanism turns while its work flag is on; trigger objects can hold it back or stop it,
 * nextAction links switch on a successor, and MovementSequence runs the mechanisms found on one
 * object in turn. The tests enter and leave triggers by hand through NoteEntry and NoteExit, then
 * step the rig and read the flags and the yaw. Entries must wait until PastBlindTime has run, or
 * the triggers ignore them.
 */
using Canard.Engine.Core;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class MechanismProtocolTests
{
    /// <summary>
    /// Builds an endless spin about Y; the default speed of 400 turns 2 degrees a step, the base
    /// for the expected yaws below.
    /// </summary>
    private static HindranceRotate AddSpin(SceneObject obj, float speed = 400f)
    {
        var spin = obj.AddComponent<HindranceRotate>();
        spin.Typerotate = HindranceRotate.rotateType.regular;
        spin.cannonObject = obj;
        spin.rotationY = true;
        spin.rotateSpeed = speed;
        return spin;
    }

    private static float Yaw(Component c) => CannonRig.SignedAngle(c.Transform.Rotation, 1);

    [Fact]
    public void StopVolume_WhenEntered_ClearsTheFlagButStillTakesThatStep()
    {
        var rig = new CannonRig();
        var stop = rig.NewTrigger("Stop");
        var spin = rig.Build(() =>
        {
            var s = AddSpin(rig.Create("Spinner"));
            s.stopObject = stop;
            return s;
        });
        rig.PastBlindTime();
        // The spinner has been turning throughout the blind time, so its yaw must be read here and
        // later compared as a difference.
        var before = Yaw(spin);

        stop.NoteEntry(rig.Duck);
        rig.Steps(1);

        Assert.False(spin.GetOnWork());
        // The stop clears the flag in the same step that still turns by 2 degrees, so the object
        // ends one step further than where it was when the volume was entered. The five steps
        // after it add nothing.
        Assert.Equal(before + 2f, Yaw(spin), 3);
        rig.Steps(5);
        Assert.Equal(before + 2f, Yaw(spin), 3);
    }

    [Fact]
    public void OnCollider_BeforeAndAfterTheEntry_WaitsThenRunsForGood()
    {
        var rig = new CannonRig();
        var zone = rig.NewTrigger("Zone");
        var spin = rig.Build(() =>
        {
            var s = AddSpin(rig.Create("Spinner"));
            s.StartRotate = HindranceRotate.activateOn.onCollider;
            s.colliderObject = zone;
            return s;
        });
        rig.PastBlindTime();
        Assert.Equal(0f, Yaw(spin), 5);

        zone.NoteEntry(rig.Duck);
        // The exit comes before any step has run, yet the spinner still starts: in this mode the
        // entry is remembered and leaving does not undo it.
        zone.NoteExit(rig.Duck);
        rig.Steps(10);

        Assert.Equal(20f, Yaw(spin), 2);
    }

    [Fact]
    public void OnColliderExit_RunsOnlyWhileTheAnimalIsInside()
    {
        var rig = new CannonRig();
        var zone = rig.NewTrigger("Zone");
        var spin = rig.Build(() =>
        {
            var s = AddSpin(rig.Create("Spinner"));
            s.StartRotate = HindranceRotate.activateOn.onColliderExit;
            s.colliderObject = zone;
            return s;
        });
        rig.PastBlindTime();

        zone.NoteEntry(rig.Duck);
        rig.Steps(5);
        zone.NoteExit(rig.Duck);
        rig.Steps(5);
        // Five steps inside give 10 degrees, and the five after the exit add none.
        Assert.Equal(10f, Yaw(spin), 2);

        // Entering again lifts the earlier exit, so the spin resumes from 10 degrees and reaches
        // 20.
        zone.NoteEntry(rig.Duck);
        rig.Steps(5);
        Assert.Equal(20f, Yaw(spin), 2);
    }

    [Fact]
    public void Chain_OfThreeLinks_RunsOneAfterAnother()
    {
        var rig = new CannonRig();
        var movers = rig.Build(() =>
        {
            var obj = rig.Create("Cannon");
            var links = Enumerable.Range(0, 3).Select(_ => obj.AddComponent<CannonRotate>()).ToArray();
            foreach (var link in links)
            {
                link.cannonObject = obj;
                link.rotationY = true;
                link.rotationAngle1 = 10f;
                link.rotateSpeed = 400f;
            }

            // Being named as another link's nextAction is what keeps a link switched off at the
            // start; only the first, which nobody names, begins on its own.
            links[0].nextAction = links[1];
            links[1].nextAction = links[2];
            return links;
        });

        Assert.Equal([true, false, false], movers.Select(m => m.GetOnWork()));
        rig.StepsUntil(() => !movers[0].GetOnWork());
        // Checked straight after the wait, with no extra step, so the hand-over must happen in the
        // step in which the first link finishes.
        Assert.Equal([false, true, false], movers.Select(m => m.GetOnWork()));
        rig.StepsUntil(() => !movers[1].GetOnWork());
        Assert.Equal([false, false, true], movers.Select(m => m.GetOnWork()));
        rig.StepsUntil(() => !movers[2].GetOnWork());

        // All links turn the same object, and each starts from where the one before it ended, so
        // three legs of 10 degrees add up to 30.
        Assert.Equal(30f, Yaw(movers[0]), 2);
    }

    [Fact]
    public void Chain_StoppedLink_HandsOverToItsNext()
    {
        var rig = new CannonRig();
        var stop = rig.NewTrigger("Stop");
        var links = rig.Build(() =>
        {
            var obj = rig.Create("Spinner");
            var first = AddSpin(obj);
            var second = AddSpin(obj);
            first.stopObject = stop;
            first.nextAction = second;
            return new[] { first, second };
        });
        rig.PastBlindTime();

        stop.NoteEntry(rig.Duck);
        rig.Steps(1);

        Assert.False(links[0].GetOnWork());
        // A link stopped by its volume passes work on just as one that has finished does. This
        // matters here because a regular spin has no end of its own.
        Assert.True(links[1].GetOnWork());
    }

    [Fact]
    public void Sequence_SecondWaitsForTheFirstAndIsReArmedEveryStep()
    {
        var rig = new CannonRig();
        var stop = rig.NewTrigger("Stop");
        var (first, second) = rig.Build(() =>
        {
            var obj = rig.Create("Cannon");
            var a = obj.AddComponent<CannonRotate>();
            var b = obj.AddComponent<CannonRotate>();
            foreach (var r in new[] { a, b })
            {
                r.cannonObject = obj;
                r.rotationY = true;
                r.rotationAngle1 = 10f;
                r.rotateSpeed = 400f;
            }

            // The second one stops itself at once when its volume has been entered.
            b.stopObject = stop;
            // The sequence is given no references: it works with the two rotations already on the
            // object, in the order they were added.
            obj.AddComponent<MovementSequence>();
            return (a, b);
        });

        Assert.False(second.GetOnWork());
        rig.StepsUntil(() => !first.GetOnWork());
        // Unlike a nextAction link, the sequence needs a further step before the second rotation
        // is on.
        rig.Steps(1);
        Assert.True(second.GetOnWork());
        rig.StepsUntil(() => !second.GetOnWork(), 20);
        // This must be read before stepping on, because the second rotation is then switched on
        // again and may turn further.
        Assert.Equal(20f, Yaw(first), 2);

        // Finished by itself, the second one is switched on again in every step; stopped, it still steps.
        rig.Steps(1);
        Assert.True(second.GetOnWork());
        rig.PastBlindTime();
        stop.NoteEntry(rig.Duck);
        rig.Steps(1);
        // The entered volume clears the flag, but the sequence sets it again within the same step,
        // so a stop volume cannot hold the last element of a sequence.
        Assert.True(second.GetOnWork());
    }

    [Fact]
    public void Sequence_WithOneElementLists_LeavesThemAlone()
    {
        var rig = new CannonRig();
        var mover = rig.Build(() =>
        {
            var obj = rig.Create("Mover");
            // The object has a single movement and no rotation, so there is no second element to
            // hold back, and the sequence must not switch the lone mover off.
            var m = obj.AddComponent<CanonMovements>();
            obj.AddComponent<MovementSequence>();
            return m;
        });

        rig.Steps(3);

        Assert.True(mover.GetOnWork());
    }
}
