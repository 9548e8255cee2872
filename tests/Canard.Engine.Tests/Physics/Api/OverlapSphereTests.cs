/*
 * Checks which colliders a sphere query returns: solid ones and triggers alike, in the order they
 * were made, without those switched off or disabled. One test asks through the static Physics
 * class, the other through the scene's own system.
 */
using System.Numerics;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Physics.Support;
using PhysicsQueries = Canard.Engine.Physics.Physics;

namespace Canard.Engine.Tests.Physics.Api;

public class OverlapSphereTests
{
    /// <summary>
    /// The nearest points lie at 0.3 (Inside), 1.9 (Touching), 1.2 (Volume), 0.9 (Big, whose top is
    /// at y = -0.9), 2.4 (Beyond) and 8.5 (FarAway). A radius of 1 therefore takes in Inside and
    /// Big, 2 adds Touching and Volume, and 3.5 adds Beyond.
    /// </summary>
    [Theory]
    [InlineData(2f, "Inside,Touching,Volume,Big")]
    [InlineData(1f, "Inside,Big")]
    [InlineData(3.5f, "Inside,Touching,Volume,Big,Beyond")]
    public void OverlapSphere_FindsExactlyTheCollidersWithinReach(float radius, string expected)
    {
        var s = new PhysicsScene();
        s.Sphere("Inside", new Vector3(0.5f, 0f, 0f), 0.2f);
        s.Box("Touching", new Vector3(0f, 0f, 2.4f), new Vector3(1f, 1f, 1f));
        s.Sphere("Volume", new Vector3(-1.7f, 0f, 0f), 0.5f, trigger: true);
        s.Box("Big", new Vector3(0f, -3f, 0f), new Vector3(10f, 4.2f, 10f));
        s.Sphere("Beyond", new Vector3(3f, 0f, 0f), 0.6f);
        s.Sphere("FarAway", new Vector3(0f, 0f, -9f), 0.5f);
        s.Test.Frames(1);

        var found = PhysicsQueries.OverlapSphere(Vector3.Zero, radius);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.SceneObject.Name)));
    }

    [Fact]
    public void OverlapSphere_SkipsDisabledAndSwitchedOffColliders()
    {
        var s = new PhysicsScene();
        s.Sphere("Off", Vector3.Zero, 0.5f).SetActive(false);
        s.Sphere("Disabled", Vector3.Zero, 0.5f).GetComponent<SphereCollider>()!.Enabled = false;
        s.Sphere("On", Vector3.Zero, 0.5f);

        var found = s.System.OverlapSphere(Vector3.Zero, 1f);

        Assert.Equal("On", Assert.Single(found).SceneObject.Name);
    }
}
