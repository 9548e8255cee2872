/*
 * Checks the life of a particle effect: when it emits, when it counts as playing, and how
 * stopping, switching off or finishing ends it. Burst prepares a system in its own world without
 * starting it, and tests adjust fields before calling Play. Time matters throughout: emission
 * lasts 0.1 s and particles 0.5 s by default, so the steps are chosen to fall before or after
 * those moments.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Rendering.Behavior;

public class ParticleSystemTests
{
    private static (TestWorld World, ParticleSystem System) Burst(int count = 12, float lifetime = 0.5f)
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Burst");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.burstCount = count;
        ps.lifetime = lifetime;
        ps.duration = 0.1f;
        return (t, ps);
    }

    [Fact]
    public void Play_Burst_EmitsAllParticlesAtTheObjectAndPlaysUntilTheyDie()
    {
        var (t, ps) = Burst();
        Assert.False(ps.IsPlaying);

        ps.Play();
        Assert.True(ps.IsPlaying);
        // Play emits the burst itself, so the particles are there before any frame has run.
        Assert.Equal(12, ps.ParticleCount);
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(new Vector3(1f, 2f, 3f), ps.GetParticle(i).Position));

        // Past the 0.1 s of emission but within the 0.5 s lifetime: living particles keep the
        // system playing.
        t.Seconds(0.2f);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);

        // Now 0.7 s in all, so every particle has outlived its 0.5 s.
        t.Seconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Simulate_Gravity_PullsParticlesDown()
    {
        var (t, ps) = Burst();
        ps.speed = 0f;
        ps.gravity = 1f;
        ps.Play();
        t.Seconds(0.3f);

        // A pull of 1 unit per second squared would drop them only 0.045 in 0.3 s, so gravity = 1
        // has to stand for a much stronger one; 9.81 gives about 0.44.
        Assert.All(Enumerable.Range(0, ps.ParticleCount), i => Assert.True(ps.GetParticle(i).Position.Y < 2f - 0.3f));
    }

    [Fact]
    public void Play_Again_RestartsWithAFreshBurst()
    {
        var (t, ps) = Burst();
        ps.Play();
        t.Seconds(0.3f);
        ps.Play();

        // The first burst would still be alive at 0.3 s, so 12 and not 24 shows that the restart
        // cleared it.
        Assert.Equal(12, ps.ParticleCount);
        Assert.Equal(0f, ps.GetParticle(0).Age);
    }

    [Fact]
    public void Stop_WhilePlaying_IsNotPlayingAndParticlesLiveOut()
    {
        var (t, ps) = Burst();
        ps.Play();
        t.Frames(2);

        ps.Stop();
        // Unlike a natural end, Stop ends playing at once while the particles are still alive.
        Assert.False(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);
        t.Seconds(1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void DestroyWhenDone_DetachedFromDestroyedParent_PlaysOutThenDestroysItsObject()
    {
        var (t, ps) = Burst();
        ps.destroyWhenDone = true;
        var parent = t.World.CreateObject("Duck");
        ps.Transform.SetParent(parent.Transform);

        // Detaching comes before the parent is destroyed, so the effect is no longer its child
        // when Destroy runs.
        ps.Transform.SetParent(null);
        ps.Play();
        t.World.Destroy(parent);
        t.Frames(2);
        Assert.True(ps.SceneObject.IsAlive);
        Assert.True(ps.IsPlaying);

        t.Seconds(1f);
        Assert.False(ps.SceneObject.IsAlive);
    }

    [Fact]
    public void PlayOnEnable_ObjectSwitchedOn_Plays_AndSwitchedOff_Clears()
    {
        var (t, ps) = Burst();
        ps.playOnEnable = true;
        // Switched off first so that the next call really is a change to enabled, which is what
        // starts the effect.
        ps.SceneObject.SetActive(false);

        ps.SceneObject.SetActive(true);
        Assert.True(ps.IsPlaying);

        ps.SceneObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        // Switching off removes the particles at once, where Stop lets them live out.
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rate_WhileEmitting_AddsParticlesPerSecond()
    {
        // No burst, so all particles come from the rate, and a 5 s lifetime keeps any from dying
        // before the count.
        var (t, ps) = Burst(count: 0, lifetime: 5f);
        ps.rate = 100f;
        ps.duration = 0.5f;
        ps.Play();
        t.Seconds(1f);

        // 100 a second for 0.5 s makes 50; the slack of 2 allows for where the frames fall.
        Assert.InRange(ps.ParticleCount, 48, 52);
    }

    [Fact]
    public void Spread_Zero_SendsEveryParticleAlongForward()
    {
        var (t, ps) = Burst();
        ps.spread = 0f;
        ps.gravity = 0f;
        // Turns the object's forward direction to +X, so the check cannot pass on an unrotated
        // default.
        ps.Transform.Rotation = Canard.Engine.Core.Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        ps.Play();

        Assert.All(Enumerable.Range(0, ps.ParticleCount), i =>
            Assert.True(Vector3.Dot(Vector3.Normalize(ps.GetParticle(i).Velocity), Vector3.UnitX) > 0.999f));
    }

    [Fact]
    public void Particles_SameSeed_SameBurst()
    {
        var (_, a) = Burst();
        var (_, b) = Burst();
        a.Play();
        b.Play();
        // The systems live in separate worlds, so equal velocities mean the random sequence starts
        // the same for each.
        Assert.Equal(a.GetParticle(5).Velocity, b.GetParticle(5).Velocity);
    }
}
