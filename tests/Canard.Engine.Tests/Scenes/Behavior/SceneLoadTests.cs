/*
 * Covers moving from one build-list scene to another through a TestWorld: what is swapped, what
 * survives, and what happens when the next scene is refused. Both tests load index 0 first, so
 * that a scene is already running when index 1 is asked for.
 */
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

        // LoadScene only asks for the change. Temp is still found right after it, and the swap
        // happens during the next frame.
        w.LoadScene(1);
        Assert.NotNull(w.Find("Temp"));
        t.Frames(1);

        Assert.Equal((1, "Level1"), (w.ActiveSceneIndex, w.ActiveScene.Name));
        Assert.Null(w.Find("Temp"));
        Assert.NotNull(w.Find("Cannon"));
        // Boot outlives its scene because its Keeper calls DontDestroyOnLoad when created; Temp
        // has no Keeper and goes.
        Assert.NotNull(w.Find("Boot"));
    }

    [Fact]
    public void LoadScene_LevelLacksANeed_RefusedWithTheCheckersLinesAndNothingRuns()
    {
        var files = new MemoryAssetFiles()
            .Add("build.json", """{"scenes": ["Boot", "Level1"]}""")
            .Add("scenes/Boot.json", """{"objects": [{"name": "Boot"}]}""")
            .Add("scenes/Level1.json", """{"objects": [{"name": "Hub", "components": [{"type": "Watcher"}]}]}""");
        var registry = Support.SceneRig.Registry();
        // Hub's Watcher meets this need, while the finish and the start are missing. That gives
        // two lines, in the order the needs were added.
        registry.LevelNeeds.Add(new LevelNeed("a Watcher", o => o.GetComponent<Support.Watcher>() is not null));
        registry.LevelNeeds.Add(new LevelNeed("a finish", o => o.Tag == "Finish"));
        registry.LevelNeeds.Add(new LevelNeed("a start", o => o.Name == "Start"));
        var t = new TestWorld(new FileSceneSource(files, registry));
        // Boot meets none of the needs and still loads, as the first scene is not held to them.
        t.World.LoadSceneNow(0);

        var e = Assert.Throws<SceneLoadException>(() => t.World.LoadSceneNow(1));

        var expected = new[]
        {
            "assets/scenes/Level1.json: a level scene needs a finish, and this one has none",
            "assets/scenes/Level1.json: a level scene needs a start, and this one has none",
        };
        Assert.Equal(expected, e.Errors.Select(x => x.ToString()));
        // The load and the checker must word the refusal alike, so a change to one has to be made
        // in both.
        Assert.Equal(expected, SceneChecker.Check(files, registry).Select(x => x.ToString()));
        // The refused scene leaves neither its Watcher nor Hub to be found.
        Assert.Empty(t.World.FindObjectsOfType<Support.Watcher>());
        Assert.Null(t.World.Find("Hub"));
    }
}
