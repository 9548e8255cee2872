/*
 * Checks data that rendering reads, without drawing anything: which camera counts as main, the
 * screen size and the points of a line. Each test builds its own TestWorld, so nothing carries
 * over between them. Values are set and read back at once, with no frame run in between.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Rendering.Behavior;

public class RenderDataTests
{
    [Fact]
    public void Camera_Main_IsTheFirstEnabledCamera()
    {
        var t = new TestWorld();
        Assert.Null(Camera.Main(t.World));
        var first = t.World.CreateObject("First").AddComponent<Camera>();
        t.World.CreateObject("Second").AddComponent<Camera>();

        Assert.Same(first, Camera.Main(t.World));
        // Disabling the component alone passes the role on, although its object stays active.
        first.Enabled = false;
        Assert.Equal("Second", Camera.Main(t.World)!.Name);
    }

    [Fact]
    public void Camera_Main_FollowsHierarchyOrderNotEnableOrder()
    {
        var t = new TestWorld();
        var first = t.World.CreateObject("First");
        // The object is off when its camera is added, so Second's camera is enabled first.
        // Switching First on makes it the later one enabled, yet it must win by its place in the
        // hierarchy.
        first.SetActive(false);
        var firstCamera = first.AddComponent<Camera>();
        t.World.CreateObject("Second").AddComponent<Camera>();

        first.SetActive(true);

        Assert.Same(firstCamera, Camera.Main(t.World));
    }

    [Fact]
    public void Screen_Headless_DefaultsToPortrait1080By1920()
    {
        var screen = Screen.Of(new TestWorld().World);
        Assert.Equal((1080, 1920), (screen.Width, screen.Height));
        screen.SetSize(2340, 1080);
        Assert.Equal((2340, 1080), (screen.Width, screen.Height));
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSize(0, 10));
    }

    [Fact]
    public void LineRenderer_PositionCount_GrowsWithZeroPointsAndShrinksFromTheEnd()
    {
        var line = new TestWorld().World.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.One, new Vector3(2f), new Vector3(3f) });
        Assert.Equal(3, line.PositionCount);

        line.PositionCount = 2;
        Assert.Equal(new Vector3(2f), line.GetPosition(1));
        line.PositionCount = 4;
        // Index 3 was never set, so its zero can only come from growing two points to four.
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        line.PositionCount = 0;
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void LineRenderer_LocalSpace_PointsFollowTheObject()
    {
        var line = new TestWorld().World.CreateObject("Line").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.Transform.Position = new Vector3(10f, 0f, 0f);
        line.SetPositions(new[] { Vector3.UnitZ });
        // No rotation or scale is set, so the local point (0, 0, 1) only shifts by the object's 10
        // on X.
        Assert.Equal(new Vector3(10f, 0f, 1f), line.GetWorldPosition(0));
    }
}
