using System.Globalization;
using Canard.App.Tests.Levels.Support;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Levels.Behavior;

/// <summary>
/// A fresh start of the real program plays the whole pack from the boot scene without a window: each level won by
/// its stored schedule, then "next", the first level scene twice, on to the last and round to the first again
/// (about two minutes of play, replayed in seconds). The window plays a sample of the same road
/// (<see cref="LevelSessionWindowTests"/>).
/// </summary>
public class LevelSessionRoadTests
{
    [Fact]
    public void FreshStart_PlaysEveryLevelInTurnWithTheLevelCountingAndWrapsToTheFirst()
    {
        var levels = LevelSolutionRunTests.ShippedLevels().Select(row => (string)row[1]).ToList();
        // A fresh install plays the first level scene twice, then goes on in build order.
        var road = new[] { levels[0] }.Concat(levels).ToList();
        var script = new RoadScript();
        foreach (var level in road)
        {
            script.Win(level);
        }

        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"road-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var taps = script.WriteTo(Path.Combine(folder, "road.json"));
            var home = Path.Combine(folder, "home");
            var seconds = (script.Opened + 1.0).ToString("0.000", CultureInfo.InvariantCulture);

            using var events = new EventFile();
            var run = ProgramRun.StartLong(home, null, TimeSpan.FromMinutes(5), "--headless", "--taps", taps, "--seconds", seconds, "--events", events.Path, "--log-format", "plain");

            Assert.True(run.ExitCode == 0, $"canard exited {run.ExitCode}: {run.Error}");
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Each level of the road won in turn, none lost.
            Assert.Equal(
                road.Select(level => LevelSolutionRunTests.ShippedLevels().Select(row => ((int)row[0], (string)row[1])).Single(row => row.Item2 == level).Item1),
                events.Lines.Where(e => e.GetProperty("event").GetString() is "won" or "lost").Select(e => e.GetProperty("event").GetString() == "won" ? e.GetProperty("scene").GetInt32() : -1));
            // The level number before each advance: 0 for the first play of scene 1, then each scene's index.
            Assert.Equal(
                Enumerable.Range(0, road.Count).Select(n => $"Setted active level prefs to currentlevel = {n}"),
                lines.Where(l => l.Contains("Setted active level prefs", StringComparison.Ordinal)));
            // Every level scene was opened in turn, and the first again after the wrap.
            Assert.Equal(road.Count + 1, lines.Count(l => l == "OnLoadMainMenu trigerred"));
            var settings = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(home, "settings.json")))!;
            Assert.Equal(new Dictionary<string, int> { ["Finished"] = 1, ["currentLevel"] = 1 }, settings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
