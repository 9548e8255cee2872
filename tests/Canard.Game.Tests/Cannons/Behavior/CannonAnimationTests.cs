/*
 * Checks that a throw animates the cannon only while an animal is held. NewAnimatedCannon builds a
 * cannon with an animator, two active particle systems and an inactive one; the tests raise the
 * catch event, send taps through the hub and look at the trigger, the particles and the log.
 */
using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Rendering;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class CannonAnimationTests
{
    /// <summary>
    /// Throw can be entered from whatever state is current, and no transition leads out of it, so
    /// the animator stays there once it has entered.
    /// </summary>
    private const string Controller = """
        { "parameters": ["Throw"], "states": [{ "name": "Idle" }, { "name": "Throw" }],
          "transitions": [{ "from": "*", "trigger": "Throw", "to": "Throw" }], "defaultState": "Idle" }
        """;

    private static (CannonParts Cannon, Animator Animator, ParticleSystem[] Particles) NewAnimatedCannon(CannonRig rig)
    {
        // Filled in by the callback given to CannonParts, hence the null-forgiving mark on return.
        Animator? animator = null;
        var particles = new List<ParticleSystem>();
        var cannon = new CannonParts(rig, Vector3.Zero, new Vector3(0f, 0f, 1f), t =>
        {
            animator = t.SceneObject.AddComponent<Animator>();
            animator.controller = AnimatorControllerLibrary.Parse("Cannon", Controller, "test");
            particles.Add(rig.Create("Smoke", t.fireTransform).AddComponent<ParticleSystem>());
            particles.Add(rig.Create("Sparks", t.spawnPoint).AddComponent<ParticleSystem>());
            // Left out of the returned array, since it must stay still. The test looks it up by
            // path instead.
            var off = rig.Create("Off", t.Transform);
            off.AddComponent<ParticleSystem>();
            off.SetActive(false);
            t.SceneObject.AddComponent<CannonAnimation>();
        });
        return (cannon, animator!, particles.ToArray());
    }

    [Fact]
    public void Throw_OfAHeldAnimal_SetsTheTriggerAndPlaysEveryActiveParticleSystem()
    {
        var rig = new CannonRig();
        var (cannon, animator, particles) = NewAnimatedCannon(rig);
        // The catch puts the animal in the cannon; without it the tap would find nothing to throw.
        cannon.Events.OnCatch(rig.Animal.Events);

        rig.Animal.Hub.OnLeftMouseButtonDown();

        // Read before a step runs, while the trigger is still set; the step below then moves the
        // animator to Throw.
        Assert.True(animator.GetTrigger("Throw"));
        Assert.All(particles, p => Assert.True(p.IsPlaying));
        Assert.False(cannon.Root.Transform.Find("Off")!.SceneObject.GetComponent<ParticleSystem>()!.IsPlaying);
        rig.Steps(1);
        Assert.Equal("Throw", animator.CurrentStateName);
    }

    [Fact]
    public void Tap_AfterTheThrow_LeavesAnimatorAndParticlesAloneAndWritesBothMissingAnimalLines()
    {
        var rig = new CannonRig();
        var (cannon, animator, particles) = NewAnimatedCannon(rig);
        cannon.Events.OnCatch(rig.Animal.Events);
        rig.Animal.Hub.OnLeftMouseButtonDown();
        // Sixty steps let the animator use up the first trigger, so a trigger seen after the
        // second tap would be a new one.
        rig.Steps(60);
        // Stopped by hand, so a system found playing later must have been started by the second
        // tap.
        foreach (var p in particles)
        {
            p.Stop();
        }

        var before = rig.Lines.Count;
        rig.Animal.Hub.OnLeftMouseButtonDown();

        Assert.False(animator.GetTrigger("Throw"));
        Assert.All(particles, p => Assert.False(p.IsPlaying));
        // The throw event is still raised without an animal, so both listeners report it missing,
        // the thrower before the animation.
        Assert.Equal(
            ["OnLeftMouseButtonDown triggered", "CheckThrow", "OnThrow", "OnThrow trigerred", "currentAnimal is null!", "CannonAnimation: no animal held, no throw animation"],
            rig.Lines.Skip(before));
    }
}
