/*
 * Runs a headless level with --events and checks the JSON lines it leaves behind, then checks the
 * error when that file cannot be written.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

public class EventsOptionTests
{
    [Fact]
    public void HeadlessTaps_WithEvents_WritesTheLevelsEventsAsJsonLines()
    {
        using var events = new EventFile();
        var taps = Path.Combine(AppContext.BaseDirectory, "assets", "solutions", "Level2.json");

        var run = ProgramRun.Start(null, "--headless", "--scene", "2", "--taps", taps, "--events", events.Path, "--log-format", "plain");

        Assert.True(run.ExitCode == 0, run.Error);
        // The list is compared whole and in order, so the indexes used below are fixed: 1 is the
        // first throw, 2 the catch and 4 the finish.
        Assert.Equal(["started", "thrown", "caught", "thrown", "finished", "won"], events.Names);
        var lines = events.Lines;
        Assert.All(lines, line => Assert.Equal(2, line.GetProperty("scene").GetInt32()));
        Assert.Equal(1.05, lines[1].GetProperty("at").GetDouble(), 2);
        Assert.StartsWith("Cannon", lines[2].GetProperty("holder").GetString(), StringComparison.Ordinal);
        Assert.Equal("FinishTarget", lines[4].GetProperty("tag").GetString());
    }

    [Fact]
    public void Events_FileThatCannotBeWritten_ExitsOneNamingIt()
    {
        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests");
        Directory.CreateDirectory(folder);

        // The path given is an existing folder, which cannot be opened as a file for writing, so
        // the failure needs no special permissions.
        var run = ProgramRun.Start(null, "--headless", "--seconds", "0", "--events", folder);

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"--events: cannot write {folder}", run.Error.Trim(), StringComparison.Ordinal);
    }
}
