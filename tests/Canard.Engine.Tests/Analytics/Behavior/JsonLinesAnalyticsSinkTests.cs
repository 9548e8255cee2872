/*
 * Checks the analytics sink that appends JSON lines to a file: the exact text it writes, how it
 * reports a path it cannot write to, and that two sinks differ in session id. xUnit builds a new
 * instance of the class for each test, so the folder name, the log and the captured log lines are
 * not shared between tests.
 */
using System.Text.Json;
using Canard.Engine.Analytics;
using Canard.Engine.Logging;

namespace Canard.Engine.Tests.Analytics.Behavior;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "canard-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public JsonLinesAnalyticsSinkTests() => log.AddSink(lines);

    public void Dispose()
    {
        // Directory.Delete throws on a folder that does not exist, and nothing in the setup
        // creates it.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Calls_AppendOneJsonLineEach_WithTimeEventLevelScoreAndSession()
    {
        // Neither the folder nor "sub" exists yet, so the sink has to make the missing parents
        // itself.
        var path = Path.Combine(folder, "sub", JsonLinesAnalyticsSink.FileName);
        // The fixed clock and session id make the lines comparable as whole text; the 250
        // milliseconds come out as ".250Z".
        var clock = new DateTimeOffset(2026, 12, 22, 18, 30, 5, 250, TimeSpan.Zero);
        var sink = new JsonLinesAnalyticsSink(path, log, "s1", () => clock);
        sink.Initialise();
        sink.LevelStarted(4, 99);
        sink.LevelComplete(5, 99);

        var written = File.ReadAllLines(path);
        Assert.Equal(
            new[]
            {
                """{"time":"2026-12-22T18:30:05.250Z","event":"initialise","session":"s1"}""",
                """{"time":"2026-12-22T18:30:05.250Z","event":"level_started","level":4,"score":99,"session":"s1"}""",
                """{"time":"2026-12-22T18:30:05.250Z","event":"level_complete","level":5,"score":99,"session":"s1"}""",
            },
            written);
        Assert.All(written, l => JsonDocument.Parse(l).Dispose());
        Assert.Empty(lines.Entries);
    }

    [Fact]
    public void UnwritablePath_WarnsOnceAndGoesOn()
    {
        // A folder where the file should be makes every append fail.
        var path = Path.Combine(folder, JsonLinesAnalyticsSink.FileName);
        Directory.CreateDirectory(path);
        var sink = new JsonLinesAnalyticsSink(path, log);

        sink.Initialise();
        sink.LevelStarted(0, 99);
        sink.LevelComplete(1, 99);

        // Three calls fail but leave a single entry: the failures after the first are silent, and
        // none throws into the caller.
        var warning = Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Analytics: cannot write to " + path, warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoSinks_HaveDifferentSessionIds()
    {
        var a = new JsonLinesAnalyticsSink(Path.Combine(folder, "a"), log);
        var b = new JsonLinesAnalyticsSink(Path.Combine(folder, "b"), log);
        Assert.NotEqual(a.SessionId, b.SessionId);
    }
}
