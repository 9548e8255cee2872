/*
 * Drives catches and zone entries through the physics contacts instead of raising the events by
 * hand. GiveBody gives a mover a collider and a kinematic body, CatchingCannon and Zone supply
 * trigger volumes, and the rig's steps carry the mover into them. The duck flies from the origin
 * at 12 units a second, 0.24 units a step, so the step counts are chosen to reach or pass each
 * volume.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

/// <summary>Catches and trigger objects with real trigger volumes: the duck flies into them.</summary>
public sealed class CatchContactTests
{
    /// <summary>
    /// The body is kinematic and free of gravity, so scripts alone set the path while the physics
    /// still reports trigger contacts.
    /// </summary>
    private static void GiveBody(SceneObject mover)
    {
        mover.AddComponent<SphereCollider>().radius = 0.35f;
        var body = mover.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
    }

    /// <summary>
    /// The aim points along X, across the duck's flight along Z, so a parked duck is clearly off
    /// the line it was flying on.
    /// </summary>
    private static CannonParts CatchingCannon(CannonRig rig, Vector3 position) =>
        new(rig, position, new Vector3(1f, 0f, 0f), t =>
        {
            t.SceneObject.AddComponent<CannonPicker>();
            var volume = t.SceneObject.AddComponent<SphereCollider>();
            volume.isTrigger = true;
            volume.radius = 0.9f;
        });

    private static TriggerObject Zone(CannonRig rig, Vector3 position) => rig.Build(() =>
    {
        var zone = rig.Create("Zone");
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        return zone.AddComponent<TriggerObject>();
    });

    [Fact]
    public void Duck_FlyingIntoTheCatchVolume_IsParkedAndArmsTheCannon()
    {
        var rig = new CannonRig();
        GiveBody(rig.Duck);
        var cannon = CatchingCannon(rig, new Vector3(0f, 0f, 6f));

        rig.Animal.Events.OnMove(new Vector3(0f, 0f, 1f));
        // Forty steps would carry the duck 9.6 units, well past the cannon at 6; ending at (1, 0,
        // 6) therefore shows that the catch stopped it.
        rig.Steps(40);

        Assert.True(cannon.Brains.IsActive);
        Assert.Same(cannon.Fire, rig.Duck.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0f, 6f), rig.Duck.Transform.Position);
        Assert.Contains("OnCatch trigerred", rig.Lines);
    }

    [Fact]
    public void Other_ObjectFlyingIntoTheCatchVolume_CausesNothing()
    {
        var rig = new CannonRig();
        var cannon = CatchingCannon(rig, new Vector3(0f, 0f, 0f));
        var rock = rig.Build(() => rig.Create("Rock"));
        GiveBody(rock);
        rock.Transform.Position = new Vector3(0f, 0f, -3f);

        for (var i = 0; i < 30; i++)
        {
            // Thirty moves of 0.2 take the rock from -3 to 3, right through the volume. The moves
            // are far smaller than the volume's width of 1.8, so the contact cannot be jumped
            // over.
            rock.Transform.Translate(new Vector3(0f, 0f, 0.2f), Space.World);
            rig.Steps(1);
        }

        Assert.False(cannon.Brains.IsActive);
        Assert.Null(cannon.Throw.CurrentAnimal);
    }

    [Fact]
    public void Duck_FlyingThroughAZone_SetsEnteredAndLeft()
    {
        var rig = new CannonRig();
        GiveBody(rig.Duck);
        var zone = Zone(rig, new Vector3(0f, 0f, 12f));

        rig.Animal.Events.OnMove(new Vector3(0f, 0f, 1f));
        // The zone's near face is at 11 and the duck's radius is 0.35, so entry comes at about
        // 0.89 s and exit at about 1.11 s. Sixty steps last 1.2 s, and both events fall after the
        // blind time.
        rig.Steps(60);

        Assert.True(zone.GetCollided());
        Assert.True(zone.GetEndCollided());
        Assert.Contains("I'm perfect and i know it collided with Animal", rig.Lines);
        Assert.Contains("I'm stop collided with Animal", rig.Lines);
    }

    [Fact]
    public void Duck_PassingAZoneInItsBlindTime_IsOnlySeenLeaving()
    {
        var rig = new CannonRig();
        GiveBody(rig.Duck);
        // Reached after 0.35 s, left after 0.57 s: the zone starts watching at 0.5 s.
        var zone = Zone(rig, new Vector3(0f, 0f, 5.5f));

        rig.Animal.Events.OnMove(new Vector3(0f, 0f, 1f));
        rig.Steps(50);

        // The entry is dropped and not made up for later, even though the duck is still inside
        // when the zone starts watching. Code that waits for an entry therefore cannot rely on an
        // exit having had one before it.
        Assert.False(zone.GetCollided());
        Assert.True(zone.GetEndCollided());
    }
}
