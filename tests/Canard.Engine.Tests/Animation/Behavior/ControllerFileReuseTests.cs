/*
 * Checks when a scene source reuses a parsed animator controller. Each test makes one source over
 * files in memory and loads the same scene from it in two separate worlds. The clips or faults
 * that come out show whether the controller file was parsed again, so the source must be shared
 * between the loads, not rebuilt.
 */
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Animation.Support;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.Animation.Behavior;

public class ControllerFileReuseTests
{
    /// <summary>
    /// LENGTH is replaced before the text is used, either by a number or by a quoted string that
    /// makes the file faulty.
    /// </summary>
    private const string Controller = """
        {"states": [{"name": "Good", "clip": "GoodClip"}],
         "clips": {"GoodClip": {"length": LENGTH, "curves": [{"property": "scale", "keys": [[0, 1, 1, 1]]}]}}}
        """;

    private static MemoryAssetFiles Files(string length) => new MemoryAssetFiles()
        .Add("build.json", """{"scenes": ["Main"]}""")
        .Add("animators/Praise.json", Controller.Replace("LENGTH", length, StringComparison.Ordinal))
        .Add("scenes/Main.json", """{"objects": [{"name": "Holder", "components": [{"type": "ClipHolder", "fields": {"clip": {"clip": "Praise/GoodClip"}}}]}]}""");

    private static AnimationClip LoadClip(FileSceneSource source)
    {
        // A new world for each call leaves the source as the only thing two loads have in common.
        var world = new TestWorld(source);
        world.World.LoadSceneNow(0);
        return world.World.Find("Holder")!.GetComponent<ClipHolder>()!.clip!;
    }

    private static FileSceneSource Source(MemoryAssetFiles files)
    {
        var registry = new SceneRegistry();
        registry.Components.RegisterAssembly(typeof(Component).Assembly).Register<ClipHolder>();
        registry.Assets.RegisterSpritesAndAnimators();
        return new FileSceneSource(files, registry);
    }

    [Fact]
    public void Controller_SameFileInTwoWorlds_IsParsedOnce()
    {
        var source = Source(Files("0.5"));
        // Assert.Same compares references: a second parse would give an equal clip, but another
        // object.
        Assert.Same(LoadClip(source), LoadClip(source));
    }

    [Fact]
    public void Controller_FileEditedBetweenWorlds_IsReadAfresh()
    {
        var files = Files("0.5");
        var source = Source(files);
        Assert.Equal(0.5f, LoadClip(source).length);
        // The same path gets new text while the source stays, so a parse kept from the first load
        // must not be used here.
        files.Add("animators/Praise.json", Controller.Replace("LENGTH", "0.75", StringComparison.Ordinal));
        Assert.Equal(0.75f, LoadClip(source).length);
    }

    [Fact]
    public void Controller_FaultyFile_IsToldInEachWorld()
    {
        var source = Source(Files("\"long\""));
        // The second round shows that a failed parse is not remembered as done: the next world
        // gets the same single fault, not a missing clip.
        for (var i = 0; i < 2; i++)
        {
            var fault = Assert.Throws<SceneLoadException>(() => LoadClip(source));
            Assert.Contains("assets/animators/Praise.json", Assert.Single(fault.Errors).ToString(), StringComparison.Ordinal);
        }
    }
}
