/*
 * Checks that a portal takes its launch direction once, from its exit towards a marker, and later
 * sends an animal out along it. MakePortal builds entrance, exit and marker in the world of an
 * AnimalRig; the tests then read the portal, the log or the rig's movement. ActivateTeleport is
 * called directly, so no collision takes part.
 */
using System.Numerics;
using Canard.Game.Animal;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Animal.Behavior;

public class PortalTests
{
    private static Portal MakePortal(AnimalRig rig, Vector3 exit, Vector3 marker)
    {
        using (rig.World.BeginBuild())
        {
            var entrance = rig.World.CreateObject("Portal");
            var exitObject = rig.World.CreateObject("Exit");
            exitObject.Transform.Position = exit;
            var helper = rig.World.CreateObject("Direction", exitObject.Transform);
            helper.Transform.Position = marker;
            // The references are set after AddComponent but before the build scope closes, and the
            // direction is ready once the scope has closed, without a frame.
            var portal = entrance.AddComponent<Portal>();
            portal.exitPortal = exitObject.Transform;
            portal.directionHelper = helper.Transform;
            return portal;
        }
    }

    [Fact]
    public void Creation_DirectionFromExitToMarker_IsUnitAndLogged()
    {
        var rig = new AnimalRig();
        rig.Test.Lines.Clear();

        var portal = MakePortal(rig, new Vector3(4, 1, 10), new Vector3(7, 1, 10));

        // (7, 1, 10) minus (4, 1, 10) is (3, 0, 0), which has the unit direction (1, 0, 0).
        Assert.Equal(Vector3.UnitX, portal.OutputDirection);
        Assert.Equal(new[] { "<color=red>outputDirection = (1.00, 0.00, 0.00) </color>" }, rig.Lines);
    }

    [Fact]
    public void ActivateTeleport_PutsAnimalOnExit_AndLaunchesAlongTheMarkerAtTwelve()
    {
        var rig = new AnimalRig();
        var portal = MakePortal(rig, new Vector3(4, 1, 10), new Vector3(7, 1, 10));
        rig.Frames(1);
        rig.Events.OnMove(Vector3.UnitZ);
        // Three frames of 0.1 s put 0.3 s on the fly timer, so the timer assertion shows that the
        // teleport does not restart it.
        rig.Frames(3, 0.1f);

        portal.ActivateTeleport(rig.Events);

        Assert.Equal(new Vector3(4, 1, 10), rig.Duck.Transform.Position);
        Assert.Equal(new Vector3(12, 0, 0), rig.Movement.Direction);
        Assert.Equal(0.3f, rig.Movement.FlyTimer, 4);
    }

    [Fact]
    public void Direction_IsFixedAtCreation()
    {
        var rig = new AnimalRig();
        var portal = MakePortal(rig, Vector3.Zero, new Vector3(0, 0, 2));
        // Moved after creation, the marker no longer counts: the launch stays along Z.
        portal.directionHelper!.Position = new Vector3(5, 0, 0);

        portal.ActivateTeleport(rig.Events);

        Assert.Equal(new Vector3(0, 0, 12), rig.Movement.Direction);
    }
}
