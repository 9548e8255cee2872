/*
 * Loads a scene from JSON text and checks through physics results, not by reading fields back,
 * that collider and body settings took effect. A ray tests the shapes first; then time is stepped
 * to test the body.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Scenes.Support;

namespace Canard.Engine.Tests.Physics.Behavior;

public class SceneFileTests
{
    [Fact]
    public void SceneFile_BuildsCollidersAndBodiesFromTheirFields()
    {
        var t = SceneRig.Load("""
            {"objects": [
              {"name": "Wall", "position": [3, 0, 0], "scale": [1, 2, 1],
               "components": [{"type": "BoxCollider", "fields": {"size": [0.4, 1, 2], "center": [-0.1, 0, 0]}}]},
              {"name": "Glass", "position": [1, 0, 0], "layer": "Ignore Raycast",
               "components": [{"type": "BoxCollider", "fields": {"size": [0.2, 2, 2]}}]},
              {"name": "Catch", "position": [2, 0, 0],
               "components": [{"type": "SphereCollider", "fields": {"radius": 0.3, "isTrigger": true}}]},
              {"name": "Piece", "position": [0, 5, 5],
               "components": [{"type": "CapsuleCollider", "fields": {"radius": 0.2, "height": 1, "direction": 2}},
                              {"type": "RigidBody", "fields": {"mass": 2, "drag": 4, "isKinematic": true}}]}
            ]}
            """);
        var physics = t.World.GetSystem<PhysicsSystem>();

        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitX, 10f, out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        // The wall's near face is 3 - 0.1 - 0.4 / 2 = 2.7. Glass and Catch lie closer on the same
        // line, so the ray must pass the ignored layer and the trigger to get here.
        Assert.Equal(2.7f, hit.Distance, 3);

        var piece = t.World.Find("Piece")!;
        t.Seconds(0.5f);
        Assert.Equal(5f, piece.Transform.Position.Y, 5);
        piece.GetComponent<RigidBody>()!.isKinematic = false;
        t.Seconds(0.5f);
        // The JSON gives no useGravity, so the fall also shows that gravity is on by default.
        Assert.True(piece.Transform.Position.Y < 5f);
    }
}
