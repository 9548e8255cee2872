/*
 * Checks how a component field in a scene file gets an animation clip by the name
 * "controller/clip". Load builds a small set of asset files in memory, puts the clip value under
 * test into the scene and loads it. It hands back the faults as text, so the tests for good and
 * bad names share one path.
 */
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Animation.Support;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.Animation.Api;

public class ClipAssetKindTests
{
    /// <summary>
    /// The state "Good" and its clip "GoodClip" have different names, so the tests show that the
    /// part after the slash names the clip. "Hidden" is a state without a clip.
    /// </summary>
    private const string Controller = """
        {"states": [{"name": "Hidden"}, {"name": "Good", "clip": "GoodClip"}],
         "clips": {"GoodClip": {"length": 0.5, "curves": [{"property": "scale", "keys": [[0, 1, 1, 1]]}]}}}
        """;

    /// <summary>
    /// The clip value is pasted in as raw JSON, so callers include the quotes. An empty result
    /// means the scene loaded and the world is set.
    /// </summary>
    private static string[] Load(string clipValue, out TestWorld? world)
    {
        var files = new MemoryAssetFiles()
            .Add("build.json", """{"scenes": ["Main"]}""")
            .Add("animators/Praise.json", Controller)
            .Add("scenes/Main.json", """{"objects": [{"name": "Holder", "components": [{"type": "ClipHolder", "fields": {"clip": {"clip": CLIP}}}]}]}""".Replace("CLIP", clipValue, StringComparison.Ordinal));
        var registry = new SceneRegistry();
        // ClipHolder is registered on its own because it belongs to the tests, not to the assembly
        // of Component.
        registry.Components.RegisterAssembly(typeof(Component).Assembly).Register<ClipHolder>();
        registry.Assets.RegisterSpritesAndAnimators();
        world = null;
        try
        {
            world = new TestWorld(new FileSceneSource(files, registry));
            world.World.LoadSceneNow(0);
            return Array.Empty<string>();
        }
        catch (SceneLoadException e)
        {
            return e.Errors.Select(x => x.ToString()).ToArray();
        }
    }

    [Fact]
    public void Clip_NamedByControllerAndClip_IsTheControllersClip()
    {
        Assert.Empty(Load("\"Praise/GoodClip\"", out var t));
        var clip = t!.World.Find("Holder")!.GetComponent<ClipHolder>()!.clip!;
        Assert.Equal(("GoodClip", 0.5f), (clip.name, clip.length));
    }

    [Theory]
    [InlineData("\"GoodClip\"", "like \"Praise/Good\"")]
    [InlineData("\"Praise/Nope\"", "no clip 'Nope' in the states of animator controller 'Praise'")]
    [InlineData("\"Missing/GoodClip\"", "no animator controller 'Missing'")]
    [InlineData("\"../Praise/GoodClip\"", "is not a plain animator name")]
    public void Clip_BadName_IsOneClearFault(string clipValue, string message)
    {
        var faults = Load(clipValue, out _);
        // One bad name must give exactly one fault, with no further ones following from it.
        Assert.Contains(message, Assert.Single(faults), StringComparison.Ordinal);
    }
}
