/*
 * Covers the demo command and tap scripts from the outside, by exit code, error text and event
 * file. Runs that play a scene or must be refused go through ProgramRun, while the help and scene
 * check tests use InProcessRun. Refusals are pinned to their message, so rewording one in the
 * program means changing it here too.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

public class DemoCommandTests
{
    [Theory]
    [InlineData("demo", "progress-bars", "--headless")]
    [InlineData("--headless", "--scene", "1")]
    public void Taps_MalformedStep_IsOneLineLocatedInTheFileAndTheStep(params string[] command)
    {
        var path = DemoRun.Fixture("bad-hold.json");
        var run = ProgramRun.Start(null, [.. command, "--taps", path]);
        Assert.Equal(2, run.ExitCode);
        // The whole trimmed error text is compared, so a second line or a stack trace fails the
        // test as surely as a wrong position does.
        Assert.Equal($"{path}: line 1, column 26: step 1: \"for\" is missing: the seconds to hold the key, such as \"for\": 2", run.Error.Trim());
    }

    [Fact]
    public void Taps_InTheGame_ClickPressesAButtonByNameAndHoldHoldsAKey()
    {
        using var events = new EventFile();
        var run = ProgramRun.Start(null, "--headless", "--scene", "1", "--taps", DemoRun.Fixture("game-click-and-hold.json"), "--events", events.Path, "--log-format", "plain");
        Assert.Equal(0, run.ExitCode);
        var names = events.Names.ToList();
        // IndexOf gives -1 for a missing name. Without the lower bound, a list with "won" at 0 and
        // no "started" would pass, since 0 > -1.
        Assert.True(names.IndexOf("started") is >= 0 and var start && names.IndexOf("won") > start, string.Join(", ", names));
    }

    [Fact]
    public void Demo_UnknownName_IsRefusedNamingIt()
    {
        var run = ProgramRun.Start(null, "demo", "nothing", "--headless");
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("'nothing'", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Demo_SceneOutsideItsBuildList_IsRefused()
    {
        var run = ProgramRun.Start(null, "demo", "progress-bars", "--headless", "--scene", "3");
        // Scene numbers count from 0, so with three scenes 3 is the first number past the end.
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("--scene 3: the build has 3 scenes (0 … 2).", run.Error.Trim());
    }

    [Fact]
    public void Help_ListsTheDemoCommandAndBothDemos()
    {
        Assert.Contains("demo", InProcessRun.Invoke("--help").Output, StringComparison.Ordinal);
        var demos = InProcessRun.Invoke("demo", "--help").Output;
        Assert.Contains("progress-bars", demos, StringComparison.Ordinal);
        Assert.Contains("pool", demos, StringComparison.Ordinal);
    }

    [Fact]
    public void SceneCheck_TheDemoFolder_IsFine()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "demos", "progress-bars");
        var run = InProcessRun.Invoke("scene", "check", "--assets", folder);
        Assert.True(run.ExitCode == 0, run.Error);
    }
}
