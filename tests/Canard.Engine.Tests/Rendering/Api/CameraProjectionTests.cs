/*
 * Checks where world points land in a 540 × 960 picture, with pixel Y counted from the top and Z
 * giving the depth ahead of the camera. A helper builds a camera in a world of its own, so the
 * cases cannot affect each other.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Rendering.Api;

public class CameraProjectionTests
{
    private static Camera Camera(Vector3 position, Vector3 euler)
    {
        var test = new TestWorld();
        var obj = test.World.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = 90f;
        return camera;
    }

    /// <summary>
    /// At depth 5 the picture reaches 5 units up, so y = 5 lands on row 0, and x = 5 × 0.5625 on
    /// the right edge, 540. Half of that to the left gives 270 - 135 = 135. NaN marks the point
    /// behind the camera, where only the negative depth is checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 270f, 480f, 5f)]
    [InlineData(5f, 0f, 5f, 540f, 480f, 5f)]
    [InlineData(-2.5f, 0f, 5f, 135f, 480f, 5f)]
    [InlineData(0f, 5f, 5f, 270f, 0f, 5f)]
    [InlineData(0f, -2f, 2f, 270f, 960f, 2f)]
    [InlineData(0f, 0f, -1f, float.NaN, float.NaN, -1f)]
    public void WorldToScreenPoint_LookingAlongZ_PutsRightOnTheRightAndUpAtTheTop(float x, float y, float z, float px, float py, float depth)
    {
        // 90° vertical: the top edge of the picture lies one unit up per unit ahead; the 540 × 960 picture is 0.5625 as wide.
        var camera = Camera(Vector3.Zero, Vector3.Zero);

        var p = camera.WorldToScreenPoint(new Vector3(x * 0.5625f, y, z), new Vector2(540f, 960f));

        Assert.Equal(depth, p.Z, 3);
        if (!float.IsNaN(px))
        {
            Assert.Equal(px, p.X, 1);
            Assert.Equal(py, p.Y, 1);
        }
    }

    [Fact]
    public void WorldToScreenPoint_CameraLookingDown_ShowsFartherGroundHigherUp()
    {
        // From 12 up and 10 back, the origin lies about 50.2 degrees below level, almost at the
        // picture's centre. The point 6 further on lies about 36.9 degrees below, so it must
        // appear higher, with a smaller Y.
        var camera = Camera(new Vector3(0f, 12f, -10f), new Vector3(50f, 0f, 0f));

        var near = camera.WorldToScreenPoint(new Vector3(0f, 0f, 0f), new Vector2(540f, 960f));
        var far = camera.WorldToScreenPoint(new Vector3(0f, 0f, 6f), new Vector2(540f, 960f));

        Assert.Equal(270f, near.X, 1);
        Assert.True(far.Y < near.Y, $"{far.Y} above {near.Y}");
        Assert.True(near.Z > 0f && far.Z > 0f);
    }
}
