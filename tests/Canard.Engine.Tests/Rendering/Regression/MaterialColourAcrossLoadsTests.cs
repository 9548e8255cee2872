using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Rendering.Support;
using Canard.Engine.Tests.Singleton.Support;
using Canard.Engine.Tests.Support;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Rendering.Regression;

/// <summary>
/// A shared material painted at run time (the duck takes a wall's colour, and goes white when switched off) used
/// to keep that paint into the next level, so every later level showed a white duck.
/// </summary>
public class MaterialColourAcrossLoadsTests
{
    [Fact]
    public void SceneLoad_MaterialPaintedDuringTheLevelAndAtItsEnd_IsBackToTheFileColour()
    {
        var scenes = new SceneList(world =>
        {
            var duck = MaterialLibrary.Of(world).Get("Duck")!;
            world.CreateObject("Duck").AddComponent<WhiteWhenDisabled>().material = duck;
        });
        var t = new TestWorld(scenes);
        var library = MaterialLibrary.Of(t.World);
        library.LoadJson("""{ "Duck": { "color": "#FFD42AFF" } }""");
        var fileColour = library.Get("Duck")!.color;
        t.World.LoadSceneNow(0);
        library.Get("Duck")!.color = Color.Red;

        t.World.LoadSceneNow(0);

        Assert.Equal(fileColour, library.Get("Duck")!.color);
    }

    [Fact]
    public void SceneLoad_MaterialsMadeInCode_KeepTheirColour()
    {
        var t = new TestWorld(new SceneList(_ => { }));
        var made = MaterialLibrary.Of(t.World).Add("Probe", Color.Green);
        made.color = Color.Blue;

        t.World.LoadSceneNow(0);

        Assert.Equal(Color.Blue, made.color);
    }
}
