/*
 * Runs the start cannon from its creation through a first tap and later ones, with a fresh
 * StartCannonLevel for each test. A tap is made by raising the hub's left-button event, and its
 * effects are read from the level's components and from the world's log. The tap tests count the
 * log lines before acting, so that they compare only what the tap added.
 */
using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.Tests.Animal.Support;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class StartCannonTests
{
    [Fact]
    public void Creation_MakesTheAnimalParkedAtTheSpawnPointAndAims()
    {
        var level = new StartCannonLevel();

        Assert.NotNull(level.Cannon.Ball);
        Assert.Same(level.Ball, level.Holder.duck);
        Assert.Same(level.Spawn, level.Ball.Transform.Parent);
        // The cannon stands at (0, 1, 0) with the spawn point one unit along its Z, which gives
        // (0, 1, 1). The 30° yaw is the template's own, kept under the unturned spawn point.
        Assert.Equal(new Vector3(0f, 1f, 1f), level.Ball.Transform.Position);
        Assert.Equal(30f, Engine.Values.MathX.ToEuler(level.Ball.Transform.Rotation).Y, 3);
        Assert.True(level.Drawer.isAiming);
        level.Test.Frames(1);
        Assert.Equal(2, level.Line.PositionCount);
    }

    [Fact]
    public void FirstTap_ThrowsOnceAlongTheAim()
    {
        var level = new StartCannonLevel();
        level.Test.Frames(1);
        var before = level.Test.Lines.Lines.Count();

        level.Hub.OnLeftMouseButtonDown();

        Assert.True(level.Cannon.IsThrowed);
        Assert.False(level.Drawer.isAiming);
        Assert.True(level.Animator.GetTrigger("Throw"));
        Assert.True(level.Particles.IsPlaying);
        Assert.Null(level.Ball.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 12f), level.Ball.GetComponent<AnimalMovement>()!.Direction);
        // The logged direction is the unit vector, while Direction above carries the length 12.
        Assert.Equal(["OnLeftMouseButtonDown triggered", "OnThrow trigerred", "OnMove trigerred", "Fly Direction = (0.00, 0.00, 1.00)"], level.Test.Lines.Lines.Skip(before));
    }

    [Fact]
    public void LaterTaps_DoNothingAtTheStartCannon()
    {
        var level = new StartCannonLevel();
        level.Hub.OnLeftMouseButtonDown();
        var before = level.Test.Lines.Lines.Count();

        level.Hub.OnLeftMouseButtonDown();
        level.Hub.OnLeftMouseButtonDown();

        // A second throw would show here as an extra OnThrow line.
        Assert.Equal(["OnLeftMouseButtonDown triggered", "OnLeftMouseButtonDown triggered"], level.Test.Lines.Lines.Skip(before));
    }
}
