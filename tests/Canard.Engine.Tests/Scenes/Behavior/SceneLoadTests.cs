using Canard.Engine.Scenes;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Scenes.Behavior;

public class SceneLoadTests
{
    [Fact]
    public void LoadScene_ByBuildIndex_ReplacesTheSceneAndKeepsSurvivors()
    {
        var files = new MemoryAssetFiles()
            .Add("build.json", """{"scenes": ["Boot", "Level1"]}""")
            .Add("scenes/Boot.json", """{"objects": [{"name": "Boot", "components": [{"type": "Keeper"}]}, {"name": "Temp"}]}""")
            .Add("scenes/Level1.json", """{"objects": [{"name": "Cannon"}]}""");
        var t = new TestWorld(new FileSceneSource(files, Support.SceneRig.Registry()));
        var w = t.World;
        w.LoadSceneNow(0);
        Assert.Equal((0, 2, "Boot"), (w.ActiveSceneIndex, w.SceneCountInBuild, w.ActiveScene.Name));

        w.LoadScene(1);
        Assert.NotNull(w.Find("Temp"));
        t.Frames(1);

        Assert.Equal((1, "Level1"), (w.ActiveSceneIndex, w.ActiveScene.Name));
        Assert.Null(w.Find("Temp"));
        Assert.NotNull(w.Find("Cannon"));
        Assert.NotNull(w.Find("Boot"));
    }
}
