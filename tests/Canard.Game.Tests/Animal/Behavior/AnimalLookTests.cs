/*
 * Checks how the duck looks in response to its events: body colour, trail and feather bursts. The
 * events are raised directly on an AnimalRig built with looks, so no collider or cannon decides
 * when they happen. A colour change writes both the stored colour and the body material; the trail
 * then copies the colour when it starts again. The two can differ, because switching the duck off
 * whitens the material and leaves the stored colour alone.
 */
using System.Numerics;
using Canard.Engine.Values;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Animal.Behavior;

public class AnimalLookTests
{
    [Theory]
    [InlineData(255, 0, 0, 255, 1f, 0f, 0f, 1f)]
    [InlineData(128, 64, 0, 255, 128f / 255f, 64f / 255f, 0f, 1f)]
    public void ChangeColor_ConvertsToFloatChannels_AndPaintsTheBodyMaterial(byte r, byte g, byte b, byte a, float er, float eg, float eb, float ea)
    {
        var rig = new AnimalRig(looks: true);
        // The whole log is compared below, so lines written during setup have to go first.
        rig.Test.Lines.Clear();

        rig.Events.OnChangeColor(new Color32(r, g, b, a));

        var expected = new Color(er, eg, eb, ea);
        Assert.Equal(expected, rig.Color!.Color);
        Assert.Equal(expected, rig.BodyMaterial!.color);
        Assert.Equal(new[] { "OnChangeColor triggered", "Change Color" }, rig.Lines);
    }

    /// <summary>
    /// Alpha is zero too, unlike opaque black; the force field test sees this same value for an
    /// unpainted duck.
    /// </summary>
    [Fact]
    public void Colour_BeforeAnyChange_IsAllZero()
    {
        var rig = new AnimalRig(looks: true);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), rig.Color!.Color);
    }

    /// <summary>
    /// Only the material is reset. The stored blue, (0, 0, 1, 1), must survive so that Color still
    /// tells what the duck was last painted.
    /// </summary>
    [Fact]
    public void SwitchingTheAnimalOff_PaintsTheBodyMaterialWhite_AndKeepsTheColour()
    {
        var rig = new AnimalRig(looks: true);
        rig.Events.OnChangeColor(new Color32(0, 0, 255, 255));

        rig.Duck.SetActive(false);

        Assert.Equal(Color.White, rig.BodyMaterial!.color);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), rig.Color!.Color);
    }

    [Fact]
    public void Trail_IsOffAtCreation_AndStartsInTheBodyColour()
    {
        var rig = new AnimalRig(looks: true);
        Assert.False(rig.Trail!.Enabled);
        Assert.Equal(rig.BodyMaterial!.color, rig.Trail.startColor);
    }

    /// <summary>
    /// Each entry in shows is the trail's state right after one event, with no frame run in
    /// between, so the handlers must switch it at once.
    /// </summary>
    [Fact]
    public void Trail_CatchHidesIt_MoveLastMoveAndRicochetShowIt()
    {
        var rig = new AnimalRig(looks: true);
        var cannon = rig.World.CreateObject("Fire").Transform;
        var shows = new List<bool>();

        rig.Events.OnMove(Vector3.UnitZ);
        shows.Add(rig.Trail!.Enabled);
        rig.Events.OnCatch(Vector3.Zero, Quaternion.Identity, cannon);
        shows.Add(rig.Trail.Enabled);
        rig.Events.OnLastMove(Vector3.UnitZ);
        shows.Add(rig.Trail.Enabled);
        // Hides the trail again, so that the ricochet has to show it by itself and does not just
        // inherit the state left by the last move.
        rig.Events.OnCatch(Vector3.Zero, Quaternion.Identity, cannon);
        rig.Events.OnRicochet(-Vector3.UnitZ);
        shows.Add(rig.Trail.Enabled);

        Assert.Equal(new[] { true, false, true, true }, shows);
    }

    /// <summary>
    /// The start colour is taken at the ricochet. Raised the other way round, the trail would
    /// restart in the colour from before the wall.
    /// </summary>
    [Fact]
    public void Trail_AfterBouncingOffABlueWall_StartsInTheNewBlue()
    {
        var rig = new AnimalRig(looks: true);
        rig.Events.OnMove(Vector3.UnitZ);

        // The contact rule raises the colour change before the ricochet.
        rig.Events.OnChangeColor(new Color32(0, 0, 255, 255));
        rig.Events.OnRicochet(-Vector3.UnitZ);

        Assert.Equal(new Color(0f, 0f, 1f, 1f), rig.Trail!.startColor);
    }

    /// <summary>
    /// Dying twice in one frame may cost only one loss. The duck's object stays alive until the
    /// next frame, while the feathers are freed at once and remain after it is gone.
    /// </summary>
    [Fact]
    public void OnDie_DetachesAndPlaysTheFeathers_ReportsOneLoss_AndTheAnimalIsGoneNextFrame()
    {
        var rig = new AnimalRig(looks: true);
        rig.Frames(1);
        rig.Events.OnMove(Vector3.UnitX);
        // Flies 0.3 s, about 3.6 units, so that feathers left at the world origin would fail the
        // position check.
        rig.Frames(6, 0.05f);
        var losses = 0;
        rig.Hub.OnLoseLevel += () => losses++;
        var where = rig.Duck.Transform.Position;

        rig.Events.OnDie();
        rig.Events.OnDie();

        Assert.All(rig.Feathers, p =>
        {
            Assert.Null(p.Transform.Parent);
            Assert.True(p.IsPlaying);
            Assert.Equal(where, p.Transform.Position);
        });
        Assert.Equal(1, losses);
        Assert.True(rig.Duck.IsAlive);

        rig.Frames(1);

        Assert.False(rig.Duck.IsAlive);
        Assert.All(rig.Feathers, p => Assert.True(p.SceneObject.IsAlive));
    }
}
