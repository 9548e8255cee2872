/*
 * Checks what the level watch does when the shown level's files go bad: it lists the faults, keeps
 * the last good world running and builds again once the files are mended. Each test edits real
 * files in a WatchedAssets folder and steps a WatchDriver until the watch has noticed. A level
 * that is faulty from the start has no good build to fall back on and is covered on its own.
 */
using Canard.Engine.Scenes;
using Canard.Tools.Tests.Watch.Support;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Behavior;

public sealed class LevelWatchFaultTests : IDisposable
{
    private const string Level1 = "scenes/Level1.json";

    /// <summary>
    /// xUnit makes a new instance for each data row, so no row sees another's edits. The driver's
    /// using ends with the test method, so the watch is disposed before these assets.
    /// </summary>
    private readonly WatchedAssets assets = new();

    /// <summary>
    /// The rows cover a key written twice, a template that does not exist, and a start cannon made
    /// from the plain cannon's template.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Boat\",", "\"name\": \"Boat\", \"name\": \"Boat2\",")]
    [InlineData("\"template\": \"FinishBoat\"", "\"template\": \"FinishBot\"")]
    [InlineData("\"template\": \"StartCannon\", \"name\": \"StartCannon\"", "\"template\": \"Cannon\", \"name\": \"StartCannon\"")]
    public void Save_WithFaults_KeepsTheLastGoodBuildAndListsSceneChecksLines(string old, string faulty)
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        var good = run.World;
        var text = assets.Read(Level1);

        assets.Replace(Level1, old, faulty);
        run.RunUntil(() => run.Watch.Faults.Count > 0, "faulty");

        var disk = new FolderAssetFiles(assets.Folder);
        // The expected lines come from SceneChecker itself, cut down to Level1's file, so the
        // watch must give the same faults in the same words and order.
        var expected = SceneChecker.Check(disk, HeadlessWorlds.Registry())
            .Where(f => f.File == disk.DisplayPath(Level1)).Select(f => f.ToString()).ToArray();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, run.Watch.Faults);
        Assert.Same(good, run.World);
        var panel = Assert.Single(run.Watch.Sections, s => s.Tone == PanelTone.Fault);
        Assert.Equal("Level1 has " + (expected.Length == 1 ? "1 fault" : $"{expected.Length} faults") + "; the last good build runs on", panel.Heading);
        Assert.Equal(expected, panel.Lines);
        Assert.All(expected, line => Assert.Contains(line, run.Lines));
        Assert.Contains(Squeezed(expected[0]), Squeezed(run.Watch.Panel.Shown), StringComparison.Ordinal);

        assets.Write(Level1, text);
        // The text is the same as before the fault, yet mending must put a new world in place, so
        // a changed World is the sign to wait for.
        run.RunUntil(() => run.World != good, "mended");

        Assert.Empty(run.Watch.Faults);
        Assert.DoesNotContain(run.Watch.Sections, s => s.Tone == PanelTone.Fault);
        Assert.Contains("Watch: Level1 is mended.", run.Lines);
    }

    /// <summary>
    /// Each row names a file the build needs, in one case the level itself, and a word that must
    /// turn up in the faults.
    /// </summary>
    [Theory]
    [InlineData("templates/FinishBoat.json", "FinishBoat")]
    [InlineData("scenes/Level1.json", "Level1")]
    [InlineData("materials.json", "material")]
    public void FileUsed_Deleted_IsAFaultAndComingBackMendsIt(string file, string named)
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        var good = run.World;
        var text = assets.Read(file);

        File.Delete(assets.PathOf(file));
        run.RunUntil(() => run.Watch.Faults.Count > 0, "faulty");

        // The running world must outlive the file it was built from.
        Assert.Same(good, run.World);
        Assert.Contains(run.Watch.Faults, f => f.Contains(named, StringComparison.Ordinal));
        // Only the shown level's faults: the other levels the build list names use the template too.
        Assert.DoesNotContain(run.Watch.Faults, f => f.Contains("Level2.json", StringComparison.Ordinal));

        assets.Write(file, text);
        run.RunUntil(() => run.World != good, "mended");
        Assert.Empty(run.Watch.Faults);
    }

    [Fact]
    public void Level_FaultyWhenTheWatchStarts_ShowsTheFaultsAndBuildsOnceMended()
    {
        var text = assets.Read(Level1);
        assets.Replace(Level1, "\"template\": \"FinishBoat\"", "\"template\": \"FinishBot\"");
        using var run = new WatchDriver(assets, 1);
        // Settle is not used here, as the faults are what the test waits for and no build can come
        // of this file.
        run.RunUntil(() => run.Watch.Faults.Count > 0, "faulty");

        Assert.Null(run.Watch.Shown);
        Assert.EndsWith("nothing to show until it is mended", run.Watch.Sections[0].Heading, StringComparison.Ordinal);

        assets.Write(Level1, text);
        // Shown stays null until a first build succeeds.
        run.RunUntil(() => run.Watch.Shown is not null, "built");
        Assert.Equal("Level1", run.Watch.Shown!.SceneName);
    }

    public void Dispose() => assets.Dispose();

    /// <summary>The text without its spaces and line breaks, as the panel may break a line anywhere.</summary>
    private static string Squeezed(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
