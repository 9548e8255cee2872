/*
 * Checks the pool demo by its log lines, its place in the help, and how scene check treats the
 * demo's folder beside the game's. The demo runs start the program, while help and checks go
 * through InProcessRun. Tests that need to write files do so in an AssetsCopy.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

public class PoolDemoCommandTests
{
    [Fact]
    public void DemoPool_HeadlessTenSeconds_PrintsTheSpawnerLinesInOrder()
    {
        var run = ProgramRun.Start(null, "demo", "pool", "--headless", "--seconds", "10", "--log-format", "plain");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("", run.Error);
        var pass = new[]
        {
            "Spawned concrete object 1!", "Spawned concrete object 2!", "Spawned concrete object 3!", "Spawned three random objects from group cubes!",
        };
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The fourth pass's group line falls on the tenth second itself, where frame timing decides whether it is in.
        Assert.InRange(lines.Length, 15, 16);
        // The four messages repeat in a cycle, so line i must be message i % 4. With 15 lines the
        // last is i = 14, 14 % 4 = 2, the third object; a sixteenth would be the group line.
        Assert.Equal(Enumerable.Range(0, lines.Length).Select(i => pass[i % 4]), lines);
    }

    [Fact]
    public void DemoPool_TapsReplay_RunsTheDemoForTheScriptsLength()
    {
        // The copy only provides a place for the script: the run gets no --assets.
        using var copy = new AssetsCopy();
        var taps = copy.Write("taps.json", """[{"at": 1.0, "do": "tap"}]""");

        var run = ProgramRun.Start(null, "demo", "pool", "--headless", "--taps", taps, "--log-format", "plain");

        Assert.True(run.ExitCode == 0, run.Error);
        // No --seconds is given, so the script has to set the length; the first spawn line shows
        // that the demo ran within it.
        Assert.StartsWith("Spawned concrete object 1!", run.Output.TrimStart());
    }

    [Fact]
    public void Help_Root_ListsTheDemoCommandAndDemoListsPool()
    {
        var root = InProcessRun.Invoke("--help");
        var demo = InProcessRun.Invoke("demo", "--help");

        Assert.Contains("demo", root.Output);
        Assert.Contains("pool", demo.Output);
    }

    [Fact]
    public void Check_FaultyDemoPoolFile_IsListedWithTheGameFilesFine()
    {
        using var copy = new AssetsCopy();
        copy.Write("demos/pool/poolgroups/Cubes.json", """{"groupTag": "cubes", "poolsInGroup": [{"weight": -1, "pool": {"pool": "YellowCubes"}}]}""");

        var run = InProcessRun.Invoke("scene", "check", "--assets", copy.Folder);

        Assert.Equal(1, run.ExitCode);
        // Counts the files directly in the game's scenes folder, so the demo's own scene is not
        // part of the number expected for the game.
        var gameScenes = Directory.GetFiles(Path.Combine(copy.Folder, "scenes"), "*.json").Length;
        Assert.Contains($"{copy.Folder}: {gameScenes} scene(s)", run.Output);
        // One bad weight gives two faults: one in the group file and one in the scene that uses
        // the group. Carriage returns are removed so that the text also matches where lines end
        // with both characters.
        Assert.Equal(
            $"{copy.Folder}/demos/pool/poolgroups/Cubes.json: poolsInGroup[0].weight: weight -1 is below 0: weights are 0 or more\n" +
            $"{copy.Folder}/demos/pool/scenes/PoolDemo.json: Pooler: ObjectPooler.poolGroups[0]: pool group 'Cubes' cannot be used: its file has faults\n" +
            $"2 fault(s) in {copy.Folder}/demos/pool.\n",
            run.Error.Replace("\r", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Check_ShippedDemoFolder_IsFine()
    {
        using var copy = new AssetsCopy();
        var run = InProcessRun.Invoke("scene", "check", "--assets", copy.Folder);

        Assert.True(run.ExitCode == 0, run.Error);
        // The counts are written out, so adding a scene or template to the demo means changing
        // them here.
        Assert.Contains($"{copy.Folder}/demos/pool: 1 scene(s) and 6 template(s) are fine.", run.Output);
    }
}
