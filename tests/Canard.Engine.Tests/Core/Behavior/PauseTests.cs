/*
 * Checks that pausing stops all that moves with game time and that going on leaves no trace of the
 * pause. The main test runs two equal worlds, one of them with a pause in the middle, and compares
 * text snapshots of both. The others cover when a pause takes effect, components that run on
 * through it, worlds that may not pause, and sound loops. A pause is requested through
 * World.Paused, needs CanPause, and is taken up by the next frame.
 */
using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Animation.Support;
using Canard.Engine.Tests.Core.Support;
using Canard.Engine.Tests.Support;
using Canard.Engine.Tweens;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.Core.Behavior;

/// <summary>
/// A paused world stands still: its clock, physics, routines, tweens, animators, particles and components,
/// except those marked to run while paused; going on again continues exactly where it stopped.
/// </summary>
public sealed class PauseTests
{
    /// <summary>A world with one of everything that moves with time; the snapshot prints where each one is.</summary>
    private sealed class Busy
    {
        private readonly SceneObject mover;
        private readonly SceneObject faller;
        private readonly RectTransform panel;
        private readonly SceneObject spinner;
        private readonly ParticleSystem sparks;
        private readonly RoutineClock clock;
        private readonly MomentCounter counter;

        public Busy()
        {
            // Without this, setting Paused later would be ignored and the pause test would compare
            // two worlds that both ran through.
            Test.World.CanPause = true;
            using (Test.World.BeginBuild())
            {
                mover = Test.World.CreateObject("Mover");
                mover.AddComponent<Mover>().velocity = new Vector3(1f, 0f, 2f);
                faller = Test.World.CreateObject("Faller");
                faller.Transform.Position = new Vector3(0f, 10f, 0f);
                faller.AddComponent<SphereCollider>();
                faller.AddComponent<RigidBody>();
                var canvas = Test.World.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>();
                var panelObject = Test.World.CreateObject("Panel", canvas.Transform);
                panel = panelObject.AddComponent<RectTransform>();
                spinner = Test.World.CreateObject("Spinner");
                var animator = spinner.AddComponent<Animator>();
                animator.controller = AnimatorControllerLibrary.Parse("Test", AnimatorFixture.ControllerJson, "Test.json");
                sparks = Test.World.CreateObject("Sparks").AddComponent<ParticleSystem>();
                sparks.loop = true;
                sparks.rate = 30f;
                sparks.playOnEnable = true;
                clock = Test.World.CreateObject("Clock").AddComponent<RoutineClock>();
                // Sits on the same object as the routine clock; one counts frames through a
                // routine, the other through its update callback.
                counter = clock.SceneObject.AddComponent<MomentCounter>();
            }

            // Started after the build has closed, when the components have been created. The tween
            // takes 3 s and the compared run 120 frames, or 2 s, so it is still under way at the
            // end.
            panel.TweenAnchorPosY(500f, 3f);
            // "Finish" leads from any state to the looping Spin clip, which turns the object, so
            // the animator shows up in the snapshot as an angle.
            spinner.GetComponent<Animator>()!.SetTrigger("Finish");
        }

        public TestWorld Test { get; } = new();

        /// <summary>
        /// Puts the state of each moving part into text, so two worlds can be compared in one
        /// assertion and a difference shows on its own line. The ticks also hold the order of
        /// routine wake-ups and physics steps.
        /// </summary>
        public string Snapshot()
        {
            // Reads the particle with the highest index, or a zero position while there are none,
            // as an index of -1 must not be asked for.
            var particle = sparks.ParticleCount > 0 ? sparks.GetParticle(sparks.ParticleCount - 1).Position : default;
            // The "R" format prints the clocks so that they round-trip, so even a tiny drift in
            // time makes the snapshots differ.
            return string.Join(
                '\n',
                $"time {Test.World.Time.Time:R} fixed {Test.World.Time.FixedTime:R}",
                $"mover {mover.Transform.Position}",
                $"faller {faller.Transform.Position}",
                $"panel {panel.anchoredPosition}",
                $"spinner {spinner.Transform.EulerAngles}",
                $"sparks {sparks.ParticleCount} {particle}",
                $"frames {clock.frames} updates {counter.updates}",
                string.Join(' ', clock.ticks));
        }
    }

    [Fact]
    public void Pause_InTheMiddleOfARun_EndsExactlyAsTheRunWithoutIt()
    {
        var straight = new Busy();
        straight.Test.Frames(120);

        var paused = new Busy();
        paused.Test.Frames(50);
        var before = paused.Snapshot();
        paused.Test.World.Paused = true;
        paused.Test.Frames(1);
        // These frames are longer than the usual 1/60 s and add up to 4.5 s, so any part that
        // still took in time would move visibly.
        paused.Test.Frames(90, 0.05f);
        Assert.Equal(before.Replace("time", "was"), paused.Snapshot().Replace("time", "was"));
        paused.Test.World.Paused = false;
        // 50 frames before the pause and 70 after it make the 120 of the straight run; the 91
        // paused frames must count for nothing.
        paused.Test.Frames(70);

        Assert.Equal(straight.Snapshot(), paused.Snapshot());
    }

    [Fact]
    public void Pause_AskedForDuringAFrame_TakesEffectFromTheNextFrame()
    {
        var t = new TestWorld();
        t.World.CanPause = true;
        var counter = t.World.CreateObject("Counter").AddComponent<MomentCounter>();
        t.Frames(2);

        t.World.Paused = true;
        // The request alone does not pause the current frame; FramePaused turns true when the next
        // one runs.
        Assert.False(t.World.FramePaused);
        t.Frames(3);
        Assert.True(t.World.FramePaused);
        var time = t.World.Time.Time;
        t.World.Paused = false;
        t.Frames(1);

        // Two updates before the pause, none in its three frames and one after it. The time read
        // during the pause is therefore 2/60 s and the final time 3/60 s.
        Assert.Equal(3, counter.updates);
        Assert.Equal(3.0 / 60.0, t.World.Time.Time, 6);
        Assert.Equal(2.0 / 60.0, time, 6);
    }

    [Fact]
    public void Pause_ComponentsMarkedToRunWhilePaused_KeepStartingAndUpdating_OthersWaitForTheirStart()
    {
        var t = new TestWorld();
        t.World.CanPause = true;
        t.World.Paused = true;
        t.Frames(1);
        // Both components are added when the world is already paused, so their whole start-up
        // falls into the pause.
        var watcher = t.World.CreateObject("Watcher").AddComponent<PauseWatcher>();
        var other = t.World.CreateObject("Other").AddComponent<Recorder>();
        t.Frames(3);

        // The marked component starts and updates in the first of the three paused frames. The
        // other is created and enabled at once, but its Start waits until the world goes on.
        Assert.Equal((1, 3), (watcher.starts, watcher.updates));
        Assert.Equal(new[] { "Other.Create", "Other.Enable" }, other.journal);

        t.World.Paused = false;
        t.Frames(1);
        Assert.Equal(new[] { "Other.Create", "Other.Enable", "Other.Start", "Other.Update" }, other.journal);
        Assert.Equal(4, watcher.updates);
    }

    [Fact]
    public void Pause_InAWorldThatCannotPause_IsIgnored()
    {
        var t = new TestWorld();
        var counter = t.World.CreateObject("Counter").AddComponent<MomentCounter>();

        t.World.Paused = true;
        t.Frames(2);

        Assert.False(t.World.Paused);
        Assert.Equal(2, counter.updates);

        t.World.CanPause = true;
        t.World.Paused = true;
        // Taking away the permission also ends a pause that was already set.
        t.World.CanPause = false;
        Assert.False(t.World.Paused);
    }

    [Fact]
    public void Pause_HoldsTheLoopsAndHoldsBackNewOnesUntilTheWorldGoesOn()
    {
        var t = new TestWorld();
        t.World.CanPause = true;
        var audio = AudioSystem.Of(t.World);
        var sink = new RecordingAudioSink();
        audio.Sink = sink;
        audio.StartLoop("sea");
        t.Frames(1);

        t.World.Paused = true;
        t.Frames(1);
        // The loop requested during the pause reaches the sink in the first frame after it,
        // whereas the one-shot sound plays at once.
        audio.StartLoop("wind");
        audio.Play("button");
        t.Frames(1);
        Assert.True(sink.LoopsPaused);
        // The running loop is held through LoopsPaused and gets no stop event, so it can go on
        // without a restart.
        Assert.Equal(new[] { ("sea", true) }, sink.Loops);
        Assert.Equal("button", Assert.Single(sink.Played).Sound);

        t.World.Paused = false;
        t.Frames(1);
        Assert.False(sink.LoopsPaused);
        Assert.Equal(new[] { ("sea", true), ("wind", true) }, sink.Loops);
    }
}
