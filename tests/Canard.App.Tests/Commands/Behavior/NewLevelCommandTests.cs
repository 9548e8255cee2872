/*
 * Runs new-level on a copy of the assets and checks both what it adds and that a refusal leaves
 * the folder as it was.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

[Collection(InProcessWorldCollection.Name)]
public sealed class NewLevelCommandTests
{
    [Fact]
    public void NewLevel_WritesTheStarterAndAddsItLast_TheFolderPassesSceneCheck()
    {
        using var assets = new AssetsCopy();
        var buildFile = Path.Combine(assets.Folder, "build.json");
        var build = File.ReadAllText(buildFile);
        var last = build.LastIndexOf('"');
        // Counts the strings in build.json by their quotes and leaves out the "scenes" key. With
        // two scenes there are 6 quotes, 6 / 2 - 1 = 2, the number the new scene gets. This holds
        // only while the file has no other strings.
        var scenes = build.Count(c => c == '"') / 2 - 1;

        var run = InProcessRun.Invoke("new-level", "Sandbox", "--assets", assets.Folder);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.StartsWith($"Wrote {assets.Folder}/scenes/Sandbox.json and added Sandbox to {assets.Folder}/build.json as scene {scenes}.", run.Output, StringComparison.Ordinal);
        // The name must go in right after the last closing quote, with the rest of the text,
        // spacing included, unchanged.
        Assert.Equal(build[..(last + 1)] + ", \"Sandbox\"" + build[(last + 1)..], File.ReadAllText(buildFile));
        var check = InProcessRun.Invoke("scene", "check", "--assets", assets.Folder);
        Assert.True(check.ExitCode == 0, check.Error);
    }

    /// <summary>
    /// A taken name exits with 1, even if only its case differs, and a malformed one with 2.
    /// "../Boot" would otherwise point outside the scenes folder.
    /// </summary>
    [Theory]
    [InlineData("Level3", 1, "there is a scene 'Level3' already")]
    [InlineData("level3", 1, "there is a scene 'level3' already")]
    [InlineData("3rd", 2, "a level name starts with a letter")]
    [InlineData("../Boot", 2, "a level name starts with a letter")]
    public void NewLevel_NameTakenOrNotAName_ChangesNothing(string name, int code, string told)
    {
        using var assets = new AssetsCopy();
        var build = File.ReadAllText(Path.Combine(assets.Folder, "build.json"));
        var scenes = Directory.GetFiles(Path.Combine(assets.Folder, "scenes")).Length;

        var run = InProcessRun.Invoke("new-level", name, "--assets", assets.Folder);

        Assert.Equal(code, run.ExitCode);
        Assert.Contains(told, run.Error, StringComparison.Ordinal);
        Assert.Equal(build, File.ReadAllText(Path.Combine(assets.Folder, "build.json")));
        // A refused command must not leave a scene file behind either, which the unchanged build
        // list alone would not show.
        Assert.Equal(scenes, Directory.GetFiles(Path.Combine(assets.Folder, "scenes")).Length);
    }
}
