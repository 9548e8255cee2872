/*
 * Checks ViewVolume.Touches, which tells whether a sphere reaches into the space a view-projection
 * matrix shows. One theory uses a perspective camera, the other an orthographic box whose limits
 * can be checked by hand.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Raylib.Drawing;
using Canard.Engine.Rendering;
using Raylib_cs;

namespace Canard.Engine.Raylib.Tests.Drawing.Api;

public class ViewVolumeTests
{
    /// <summary>The follow camera's usual pose: above and behind the origin, looking at it, portrait 9:16.</summary>
    private static ViewVolume CameraView()
    {
        // The world can go when the method returns, since the volume is built from the finished
        // matrix before that.
        using var world = new World();
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        camera.Transform.Position = new Vector3(0f, 12f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        var view = ViewMatrices.Of(camera, 9f / 16f);
        return new ViewVolume(Raymath.MatrixMultiply(view.View, view.Projection));
    }

    /// <summary>
    /// The camera is about 15.6 units from the origin. The point (0, 14, -14) lies about 4 units
    /// behind it, and (0, -200, 150) about 265 ahead, past the far plane at 100. At x = 12 a radius
    /// of 0.5 stays outside while 10 reaches in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, true)]
    [InlineData(3f, 0f, 2f, 0.1f, true)]
    [InlineData(-3f, 0f, 2f, 0.1f, true)]
    [InlineData(0f, 0f, 8f, 0.1f, true)]
    [InlineData(12f, 0f, 0f, 0.5f, false)]
    [InlineData(-12f, 0f, 0f, 0.5f, false)]
    [InlineData(12f, 0f, 0f, 10f, true)]
    [InlineData(0f, 14f, -14f, 1f, false)]
    [InlineData(0f, -200f, 150f, 1f, false)]
    public void Touches_CameraView_KeepsWhatShowsAndDropsWhatLiesWhollyOutside(float x, float y, float z, float radius, bool expected) =>
        Assert.Equal(expected, CameraView().Touches(new Vector3(x, y, z), radius));

    /// <summary>
    /// The radius decides near the faces: 10.6 - 0.5 = 10.1 is still outside 10, and 30.6 - 0.5 =
    /// 30.1 is past 30. At the near side, 0.05 + 0.01 = 0.06 falls short of 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f, 0.5f, true)]
    [InlineData(9.9f, 0f, -5f, 0.5f, true)]
    [InlineData(10.6f, 0f, -5f, 0.5f, false)]
    [InlineData(0f, -10.6f, -5f, 0.5f, false)]
    [InlineData(0f, 0f, -0.05f, 0.01f, false)]
    [InlineData(0f, 0f, -30.6f, 0.5f, false)]
    public void Touches_OrthographicBox_IsTheBoxGrownByTheRadius(float x, float y, float z, float radius, bool expected)
    {
        // The shadow map's box: ±10 across, 0.1 to 30 ahead of the light (looking down −Z from the origin).
        var view = Raymath.MatrixLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        // Raymath applies the left matrix first, so the view must come before the projection.
        var box = new ViewVolume(Raymath.MatrixMultiply(view, Raymath.MatrixOrtho(-10, 10, -10, 10, 0.1, 30)));

        Assert.Equal(expected, box.Touches(new Vector3(x, y, z), radius));
    }
}
