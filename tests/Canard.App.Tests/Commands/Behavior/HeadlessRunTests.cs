/*
 * Starts the program headless on the shipped assets and on damaged copies of them, and checks exit
 * code and error output. A scene with faults ends the run with 1, a scene number outside the build
 * with 2. AssetsCopy gives a test its own folder, so files can be overwritten without touching the
 * shipped ones.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

public class HeadlessRunTests
{
    [Fact]
    public void Headless_ShippedBuild_RunsAndExitsZero()
    {
        // No --assets: the program finds the folder the build put beside it.
        var run = ProgramRun.Start(null, "--headless", "--seconds", "1", "--fps", "30", "--log-format", "plain");
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("", run.Error);
    }

    [Theory]
    [InlineData("boot")]
    [InlineData("chosen")]
    public void Headless_FaultyScene_PrintsOnlyTheFaultLineAndExitsOne(string which)
    {
        // The same bad scene is reached by two roads: as scene 0, where the run begins, or as
        // scene 1 picked with --scene behind a good scene 0. The error line must be identical for
        // both.
        using var copy = new AssetsCopy();
        copy.Write("scenes/Bad.json", """{"objects": [{"name": "A", "components": [{"type": "Camera", "fields": {"fieldOfView": true}}]}]}""");
        var expected = $"{copy.Folder}/scenes/Bad.json: A: Camera.fieldOfView: expected a number, got true";
        string[] arguments;
        if (which == "boot")
        {
            copy.Write("build.json", """{"scenes": ["Bad"]}""");
            arguments = new[] { "--headless", "--seconds", "0.1", "--assets", copy.Folder };
        }
        else
        {
            copy.Write("scenes/Good.json", """{"objects": []}""");
            copy.Write("build.json", """{"scenes": ["Good", "Bad"]}""");
            arguments = new[] { "--headless", "--seconds", "0.1", "--scene", "1", "--assets", copy.Folder };
        }

        var run = ProgramRun.Start(null, arguments);
        Assert.Equal(1, run.ExitCode);
        // Compares the complete error text, so a stack trace or a second message beside the fault
        // line would fail.
        Assert.Equal(expected, run.Error.Trim());
    }

    [Fact]
    public void Headless_LevelWithoutItsShellStartOrFinish_RefusedWithTheSceneCheckLines()
    {
        using var copy = new AssetsCopy();
        copy.Write("scenes/Level1.json", """{"objects": [{"name": "Lonely"}]}""");
        var check = ProgramRun.Start(null, "scene", "check", "--assets", copy.Folder);
        // The expected lines come from scene check itself rather than from text written here. The
        // filter drops lines that do not name Level1.json, such as a closing count of faults.
        var lines = check.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("Level1.json", StringComparison.Ordinal)).ToArray();
        // Guards the comparison below: with no lines found, Assert.All would pass without checking
        // anything.
        Assert.Equal(5, lines.Length);
        Assert.All(lines, l => Assert.Contains(": a level scene needs ", l, StringComparison.Ordinal));

        // Reached from the boot scene (the stored level is 1 on a first start) and chosen with --scene 1.
        foreach (var arguments in new[] { new[] { "--headless", "--seconds", "1" }, new[] { "--headless", "--seconds", "1", "--scene", "1" } })
        {
            var run = ProgramRun.Start(null, arguments.Concat(new[] { "--assets", copy.Folder, "--log-format", "plain" }).ToArray());
            Assert.Equal(1, run.ExitCode);
            // The game must print the same five lines in the same order and nothing else, which
            // ties its own check to the one behind scene check.
            Assert.Equal(lines, run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The spelling is that of the program's log lines; a corrected word here would match
            // nothing and the check would pass unnoticed.
            Assert.DoesNotContain("trigerred", run.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Headless_SceneOutsideTheBuild_ExitsTwo()
    {
        var run = ProgramRun.Start(null, "--headless", "--scene", "99");
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("--scene 99: the build has", run.Error);
    }
}
