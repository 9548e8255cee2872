/*
 * Checks that the shipped templates work when copied on their own, so that a wrong reference, tag,
 * layer or speed in the asset data shows up here. Place makes the world and the copy, and the
 * tests then look at its components or run it with a tap and some frames.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Cannons.Api;

/// <summary>The shipped cannon, trigger zone and hindrance templates, copied into a bare level.</summary>
public sealed class CannonTemplateTests
{
    private static (TestWorld Test, SceneObject Copy) Place(string template, Vector3 position)
    {
        var test = new TestWorld(ShippedAssets.Source("Boot"));
        var world = test.World;
        SceneObject copy;
        using (world.BeginBuild())
        {
            // The hub and the holder share the build scope with the copy, because the start cannon
            // hands over its duck through the holder and waits for a tap from the hub.
            world.CreateObject("Observer").AddComponent<Observer>();
            world.CreateObject("ReferencesHolder").AddComponent<ReferencesHolder>();
            copy = world.Instantiate(world.GetTemplate(template)!, position, Quaternion.Identity);
        }

        return (test, copy);
    }

    [Fact]
    public void Cannon_ThrowsLevelFromItsBarrelAndAimsFromItsMouth()
    {
        var (test, cannon) = Place("Cannon", new Vector3(0f, 1f, 0f));

        // The cannon is placed unturned, so level and forward is exactly +Z.
        Assert.Equal(new Vector3(0f, 0f, 1f), cannon.GetComponent<CannonThrow>()!.GetThrowDirection());
        Assert.True(cannon.GetComponent<SphereCollider>()!.isTrigger);
        var drawer = cannon.GetComponentInChildren<TrajectoryDrawer>()!;
        // Aiming is switched on by hand, without an animal in the cannon, so that one frame is
        // enough to draw the line.
        drawer.isAiming = true;
        test.Frames(1);
        var line = drawer.line!;
        Assert.Equal(2, line.PositionCount);
        Assert.True(line.GetPosition(0).Z > 1.25f, "the aim line starts ahead of a parked duck");
        // The end point keeps the cannon's height of 1, so the line runs level.
        Assert.Equal(1f, line.GetPosition(1).Y, 4);
    }

    [Fact]
    public void StartCannon_MakesTheDuckAndFiresItAtTheFirstTap()
    {
        var (test, cannon) = Place("StartCannon", new Vector3(0f, 1f, 0f));
        // The duck is there as soon as the build scope closes, before the first frame.
        var duck = ReferencesHolder.Instance!.duck!;
        Assert.Equal(GameConstants.TagAnimal, duck.Tag);
        test.Frames(1);

        Observer.Instance!.OnLeftMouseButtonDown();
        test.Frames(6);

        Assert.True(duck.GetComponent<AnimalMovement>()!.ToFly);
        // The start cannon stands at Z = 0, so a Z beyond 1.5 means the duck has really left.
        Assert.True(duck.Transform.Position.Z > 1.5f);
        Assert.True(cannon.Transform.Find("Barrel/Muzzle")!.SceneObject.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void StartCannon_AtTheThrow_LeavesTheDucksOwnBurstsForItsEnd()
    {
        var (test, _) = Place("StartCannon", new Vector3(0f, 1f, 0f));
        var duck = ReferencesHolder.Instance!.duck!;
        var bursts = duck.GetComponentsInChildren<ParticleSystem>();
        test.Frames(1);

        Observer.Instance!.OnLeftMouseButtonDown();
        test.Frames(3);

        // Assert.All passes on an empty list, so this line makes sure that there are bursts to
        // check.
        Assert.NotEmpty(bursts);
        Assert.All(bursts, b => Assert.False(b.IsPlaying));
    }

    [Fact]
    public void TriggerZone_IsAnInvisibleTriggerObjectOnTheIgnoredLayer()
    {
        var (_, zone) = Place("TriggerZone", Vector3.Zero);

        Assert.NotNull(zone.GetComponent<TriggerObject>());
        Assert.True(zone.GetComponent<BoxCollider>()!.isTrigger);
        // The search covers the children too, so a visible part anywhere in the zone fails the
        // test.
        Assert.Empty(zone.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(LayerMask.IgnoreRaycastLayer, zone.Layer);
    }

    [Fact]
    public void Hindrance_SpinsItsObstacleBar()
    {
        var (test, hindrance) = Place("Hindrance", new Vector3(0f, 1f, 5f));
        var bar = hindrance.Transform.Find("Bar")!;

        // Fifty frames of 0.02 s make one second, so the expected 50 degrees is a speed of 50
        // degrees per second.
        test.Frames(50, 0.02f);

        // The tag is checked on the bar, the part that turns, and not on the root.
        Assert.Equal(GameConstants.TagObstacle, bar.SceneObject.Tag);
        Assert.Equal(50f, Engine.Values.MathX.ToEuler(bar.Rotation).Y, 2);
    }
}
