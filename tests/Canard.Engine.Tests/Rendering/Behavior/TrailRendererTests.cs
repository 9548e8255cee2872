/*
 * Checks how a trail gathers, ages and drops its points, and how colour and width fade with age.
 * Most tests drive an object along X at a steady speed, so position stands in for time: a larger X
 * means a later point. The fade test needs no movement, since it asks for the values at given ages
 * directly.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Rendering.Behavior;

public class TrailRendererTests
{
    private static (TestWorld World, TrailRenderer Trail) Moving(float speed = 6f)
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Duck");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        // At 60 frames a second, a speed of 6 moves the object 0.1 a frame, twice this distance,
        // so spacing does not hold points back.
        trail.minVertexDistance = 0.05f;
        obj.AddComponent<Mover>().velocity = new Vector3(speed, 0f, 0f);
        return (t, trail);
    }

    [Fact]
    public void Trail_WhileEnabled_RecordsPositionsOldestFirstEndingAtTheObject()
    {
        var (t, trail) = Moving();
        t.Frames(10);

        Assert.True(trail.PointCount >= 5);
        for (var i = 1; i < trail.PointCount; i++)
        {
            Assert.True(trail.GetPoint(i).Position.X > trail.GetPoint(i - 1).Position.X);
        }

        // The newest point must sit on the object itself, or the drawn trail would lag behind it.
        Assert.Equal(trail.Transform.Position, trail.GetPoint(trail.PointCount - 1).Position);
    }

    [Fact]
    public void Trail_PointsOlderThanTime_AreDropped()
    {
        var (t, trail) = Moving();
        t.Seconds(2f);

        var now = t.World.Time.Time;
        Assert.All(Enumerable.Range(0, trail.PointCount), i => Assert.True(now - trail.GetPoint(i).Time <= trail.time + 1e-6));
        // In the 0.5 s that points live, the object covers 6 * 0.5 = 3 units; the extra 0.11
        // leaves room for about one frame of movement.
        Assert.InRange(trail.Transform.Position.X - trail.GetPoint(0).Position.X, 0f, 6f * 0.5f + 0.11f);
    }

    [Fact]
    public void Trail_Disabled_IsClearedAndStartsAfreshWhenEnabledAgain()
    {
        var (t, trail) = Moving();
        t.Frames(10);

        trail.Enabled = false;
        Assert.Equal(0, trail.PointCount);
        t.Frames(10);
        Assert.Equal(0, trail.PointCount);

        // The object kept moving while the trail was off. A single point at its present place
        // shows that no old point is joined to the new trail.
        trail.Enabled = true;
        t.Frames(1);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(trail.Transform.Position, trail.GetPoint(0).Position);
    }

    [Fact]
    public void Trail_ColourAndWidth_FadeFromStartToEndOverTime()
    {
        var trail = new TestWorld().World.CreateObject("T").AddComponent<TrailRenderer>();
        trail.time = 2f;
        trail.startColor = new Canard.Engine.Values.Color(1f, 0f, 0f, 1f);
        trail.endColor = new Canard.Engine.Values.Color(0f, 0f, 1f, 0f);
        trail.width = 1f;
        trail.endWidth = 0f;

        Assert.Equal(trail.startColor, trail.ColorAt(0));
        // Age 1 of 2 s is halfway, so red falls to 0.5 while blue rises to 0.5, and alpha fades
        // along with them.
        Assert.Equal(new Canard.Engine.Values.Color(0.5f, 0f, 0.5f, 0.5f), trail.ColorAt(1));
        // Age 5 is past the trail's 2 s, so the fade must stop at the end colour and not run
        // beyond it.
        Assert.Equal(trail.endColor, trail.ColorAt(5));
        Assert.Equal(0.5f, trail.WidthAt(1), 5);
    }
}
