/*
 * Runs SceneChecker.Check over small in-memory file sets and compares the lines it returns, order
 * included. Unlike a load, the checker returns its faults as a list instead of throwing at the
 * first bad file, so one call can cover scenes, templates, the build list and asset files. Asset
 * types and level needs must be on the registry before the check.
 */
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Scenes.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.Scenes.Behavior;

public class SceneCheckerTests
{
    [Fact]
    public void Check_GoodFiles_FindsNothing()
    {
        var files = SceneRig.Files("""{"objects": [{"template": "T", "name": "A"}]}""", ("T", """{"components": [{"type": "Probe"}]}"""));
        Assert.Empty(SceneChecker.Check(files, SceneRig.Registry()));
    }

    [Fact]
    public void Check_FaultsInSeveralFiles_ListsEachOnceWithoutRunningComponents()
    {
        // Both A and B place the faulty template, but its fault is expected once. Unlisted.json is
        // not named by the scene or the template, so its line shows that the checker finds scene
        // files by itself.
        var files = SceneRig.Files("""{"objects": [{"template": "T", "name": "A"}, {"template": "T", "name": "B"}]}""",
                ("T", """{"components": [{"type": "Probe", "fields": {"speed": "x"}}]}"""))
            .Add("scenes/Unlisted.json", """{"objects": [{"name": "U", "components": [{"type": "Watcher", "fields": {"target": {"ref": "Nope"}}}]}]}""");

        var lines = SceneChecker.Check(files, SceneRig.Registry()).Select(e => e.ToString());

        Assert.Equal(new[]
        {
            "assets/templates/T.json: T: Probe.speed: expected a number, got the string \"x\"",
            "assets/scenes/Unlisted.json: U: Watcher.target: no object at path 'Nope'",
        }, lines);
    }

    [Fact]
    public void Check_FaultyBuildList_StillChecksEveryFile()
    {
        // The scene list is a string where an array belongs, so it gives no usable names. Main's
        // layer, 40 against a top of 31, must be reported all the same.
        var files = SceneRig.Files("""{"objects": [{"name": "A", "layer": 40}]}""").Add("build.json", """{"scenes": "Main"}""");
        Assert.Equal(new[]
        {
            "assets/build.json: the build list is an object {\"scenes\": [\"Boot\", ...]}",
            "assets/scenes/Main.json: A: layer: expected a layer number 0 … 31 or a layer name, got the number 40",
        }, SceneChecker.Check(files, SceneRig.Registry()).Select(e => e.ToString()));
    }

    [Fact]
    public void Check_AssetFilesNoSceneNames_AreCheckedToo()
    {
        // The scene is empty, so nothing in it leads to the animator or the material file. Column
        // 35 in the expected line is the opening quote of "Gone".
        var files = SceneRig.Files("""{"objects": []}""")
            .Add("animators/Unused.json", """{"states": [{"name": "A", "clip": "Gone"}]}""")
            .Add("materials.json", """{"Red": {"color": "#FF0000", "shine": 1}}""");
        var registry = SceneRig.Registry();
        registry.Assets.RegisterMaterials().RegisterSpritesAndAnimators();

        Assert.Equal(new[]
        {
            "assets/materials.json: Red: unknown key 'shine' (keys: color)",
            "assets/animators/Unused.json: line 1, column 35: states[0].clip: no clip named 'Gone' in \"clips\"",
        }, SceneChecker.Check(files, registry).Select(e => e.ToString()));
    }

    [Fact]
    public void Check_LevelSceneMissingANeed_NamesWhatIsMissing()
    {
        // Boot, first in the build list, is empty and meets neither need, yet only Main is
        // reported. Hub's Probe meets the first need, which leaves the finish.
        var files = SceneRig.Files("""{"objects": [{"name": "Hub", "components": [{"type": "Probe"}]}]}""")
            .Add("scenes/Boot.json", """{"objects": []}""")
            .Add("build.json", """{"scenes": ["Boot", "Main"]}""");
        var registry = SceneRig.Registry();
        // The text goes into the message as it stands, after "a level scene needs"; the test is
        // asked of single objects, and one match is enough.
        registry.LevelNeeds.Add(new LevelNeed("a Probe", o => o.GetComponent<Probe>() is not null));
        registry.LevelNeeds.Add(new LevelNeed("a finish", o => o.Tag == "Finish"));

        Assert.Equal(new[] { "assets/scenes/Main.json: a level scene needs a finish, and this one has none" },
            SceneChecker.Check(files, registry).Select(e => e.ToString()));
    }
}
