/*
 * Checks that WallColor exposes its wall's material colour as a Color32, with float channels
 * scaled to 0..255, rounded and clamped.
 */
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;
using Canard.Engine.Values;
using Canard.Game.Animal;

namespace Canard.Game.Tests.Animal.Api;

public class WallColorTests
{
    /// <summary>
    /// In the second row 0.5 * 255 = 127.5 becomes 128. In the third, red comes to about 1.5 and
    /// becomes 2, green 1.5 is held at 255 and blue -0.2 at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 255, 0, 0, 255)]
    [InlineData(0.5f, 0f, 0f, 1f, 128, 0, 0, 255)]
    [InlineData(0.5f / 255f * 3f, 1.5f, -0.2f, 1f, 2, 255, 0, 255)]
    public void Creation_ReadsMaterialColourInEightBitChannels(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        var t = new TestWorld();
        WallColor wall;
        using (t.World.BeginBuild())
        {
            var obj = t.World.CreateObject("Wall");
            obj.AddComponent<MeshRenderer>().sharedMaterial = new Material("Wall", new Color(r, g, b, a));
            wall = obj.AddComponent<WallColor>();
        }

        Assert.Equal(new Color32(er, eg, eb, ea), wall.Color);
    }
}
