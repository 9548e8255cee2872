using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;

namespace Canard.Engine.Tests.Physics.Regression;

public class ContainedShapeTests
{
    // The contact test once lost a small sphere deep inside a larger one (GJK gave up on containment), so a duck
    // parked at the centre of its catch volume "left" it at once and was caught again on its way out.
    [Theory]
    [InlineData("sphere", 0f)]
    [InlineData("sphere", 0.1f)]
    [InlineData("box", 0f)]
    [InlineData("capsule", 0.05f)]
    public void ShapeDeepInsideAVolume_StaysTouching(string volumeKind, float offset)
    {
        var s = new PhysicsScene();
        var volume = s.World.CreateObject("Volume");
        volume.Transform.Position = new Vector3(3f, 0f, 0f);
        Collider collider = volumeKind switch
        {
            "sphere" => volume.AddComponent<SphereCollider>(),
            "box" => volume.AddComponent<BoxCollider>(),
            _ => volume.AddComponent<CapsuleCollider>(),
        };
        collider.isTrigger = true;
        volume.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        volume.AddComponent<ContactJournal>();
        var duck = s.Mover("Duck", new Vector3(3f + offset, 0f, 0f), 0.35f, Vector3.Zero);

        s.Test.Seconds(1f);

        Assert.Equal(new[] { "TriggerBegin Duck" }, PhysicsScene.Lines(volume));
        Assert.Equal(new[] { "TriggerBegin Volume" }, PhysicsScene.Lines(duck));
    }
}
