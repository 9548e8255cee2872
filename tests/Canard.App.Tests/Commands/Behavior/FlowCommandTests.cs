/*
 * Follows what the program keeps between runs: the stored level in settings.json and the reported
 * events in analytics.jsonl. Tests start the program on a private home folder, let it exit, and
 * then read those files or its output. The tap script tests also cover a full session and the
 * refusal of scripts that cannot be used. Write puts input files into the same folder, and Dispose
 * removes it afterwards.
 */
using System.Text.Json;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

public sealed class FlowCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name keeps
    /// settings from leaking from one case to the next.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), "canard-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which would fail a test that left
        // nothing behind.
        if (Directory.Exists(home))
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// Reads the file anew on each call, so it shows what the latest run stored. It throws when
    /// there is no settings.json, so callers that may meet that case must check first.
    /// </summary>
    private Dictionary<string, int> Settings() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(home, "settings.json")))!;

    private string Write(string name, string text)
    {
        Directory.CreateDirectory(home);
        var path = Path.Combine(home, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void SetLevelThenCleanPrefs_StoreAndForgetTheLevel_FinishedStays()
    {
        // Finished is seeded so that both runs have a neighbouring value to preserve: a program
        // that rewrote or deleted the whole file would lose it.
        Write("settings.json", """{"Finished": 1}""");
        var set = ProgramRun.StartIn(home, null, "--set-level", "2");
        Assert.True(set.ExitCode == 0, set.Error);
        Assert.Equal(new Dictionary<string, int> { ["Finished"] = 1, ["currentLevel"] = 2 }, Settings());

        var clean = ProgramRun.StartIn(home, null, "--clean-prefs");
        Assert.True(clean.ExitCode == 0, clean.Error);
        Assert.Equal(new Dictionary<string, int> { ["Finished"] = 1 }, Settings());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("99")]
    public void SetLevel_NotALevelScene_IsRefusedAndNothingIsStored(string level)
    {
        var run = ProgramRun.StartIn(home, null, "--set-level", level);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"--set-level {level}: levels are the build's scenes 1 … ", run.Error);
        // Either outcome counts as nothing stored: no file at all, or a file without the key. The
        // && keeps Settings from running when there is no file.
        Assert.False(File.Exists(Path.Combine(home, "settings.json")) && Settings().ContainsKey("currentLevel"));
    }

    [Fact]
    public void Taps_ReplayAWholeSession_LogsTheRoadAndReportsAnalytics()
    {
        var taps = Write("taps.json", """
            [
              {"at": 1.0, "do": "start"},
              {"at": 1.5, "do": "tap"},
              {"at": 4.0, "do": "next"},
              {"at": 5.0, "do": "key", "key": "S"},
              {"at": 6.0, "do": "replay"}
            ]
            """);
        // The smallest level: the tap fires the duck into the boat, and the debug key S loses the level after it.
        using var assets = new AssetsCopy();
        // FlowDemo is scene 1 and the last one, so "next" has no later level to go to and opens a
        // level again, which the S key then loses.
        assets.Write("build.json", """{"scenes": ["Boot", "FlowDemo"]}""");
        var run = ProgramRun.StartIn(home, null, "--headless", "--taps", taps, "--fps", "30", "--log-format", "plain", "--assets", assets.Folder);
        Assert.True(run.ExitCode == 0, run.Error);

        var road = new[]
        {
            "Observer was loaded!", "Analytics subscribing!", "OnStartGame trigerred", "LogStartLevel 0",
            "OnLeftMouseButtonDown triggered", "OnWinLevel trigerred", "LogFinishLevel 1", "OnLoadNextLevel trigerred",
            "Setted active level prefs to currentlevel = 0", "Observer was loaded!", "Analytics subscribing!",
            "OnLoseLevel trigerred", "OnRestart trigerred", "Observer was loaded!", "Analytics subscribing!",
        };
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        // Keeps just the lines that occur in the road, repeats included. Other log output is
        // ignored, but a missing, extra or misplaced road line fails: "Observer was loaded!" must
        // come three times, at the start, after "next" and after "replay".
        Assert.Equal(road, lines.Where(road.Contains));
        Assert.Equal(1, Settings()["currentLevel"]);

        var analytics = File.ReadAllLines(Path.Combine(home, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("event").GetString() + (e.TryGetProperty("level", out var level) ? " " + level.GetInt32() : ""));
        // Joins the event name and the level, if there is one, so "initialise" stands alone. It is
        // expected once, although the log shows three subscriptions.
        Assert.Equal(new[] { "initialise", "level_started 0", "level_complete 1" }, analytics);
    }

    /// <summary>
    /// Columns count from 1: in the first row column 18 is the opening quote of "jump". In the
    /// second it is the "o" of "not", where the text stops matching null. The line break there is
    /// expected as a backslash and an n, which keeps the message on one line.
    /// </summary>
    [Theory]
    [InlineData("[{\"at\": 1, \"do\": \"jump\"}]", "line 1, column 18: step 0.do: must be one of tap, key, hold, click, start, next, replay, got the string \"jump\"")]
    [InlineData("not json\n", "line 1, column 2: malformed JSON: 'not json\\n' is an invalid JSON literal")]
    public void Taps_MalformedFile_LocatedLinesAndExitTwo(string text, string message)
    {
        var path = Write("taps.json", text);
        var run = ProgramRun.StartIn(home, null, "--headless", "--taps", path);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"{path}: {message}", run.Error.Trim());
        Assert.DoesNotContain('\n', run.Error.Trim());
    }

    [Fact]
    public void Taps_ScriptIsANamedPipe_RefusedAtOnce()
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(home, "taps.json");
        Directory.CreateDirectory(home);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
        {
            // The pipe must exist before the program starts, or the run would meet a missing file
            // instead.
            mkfifo.WaitForExit();
        }

        // Nothing ever writes to the pipe, so a program that simply opened it for reading would
        // block; getting an exit code at all is part of the check.
        var run = ProgramRun.StartIn(home, null, "--headless", "--taps", path);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"--taps: cannot read {path}: it is a named pipe (FIFO), not a regular file; only regular files are read", run.Error.Trim());
    }
}
