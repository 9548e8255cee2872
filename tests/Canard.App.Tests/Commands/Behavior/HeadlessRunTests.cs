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
        Assert.Equal(expected, run.Error.Trim());
    }

    [Fact]
    public void Headless_SceneOutsideTheBuild_ExitsTwo()
    {
        var run = ProgramRun.Start(null, "--headless", "--scene", "99");
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("--scene 99: the build has", run.Error);
    }
}
