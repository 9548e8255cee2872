using System.Globalization;
using Canard.App.Tests.Levels.Support;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Levels.Behavior;

/// <summary>
/// The real program in the window plays a sample of the road through the pack (the whole road runs headless in
/// <see cref="LevelSessionRoadTests"/>): the boot scene opens the last level, stored as reached; the level is lost
/// and replayed, then won by its stored schedule, and "next" wraps round to the first level with the pack marked
/// finished.
/// </summary>
[Collection(PictureCollection.Name)]
public class LevelSessionWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void StoredLastLevel_LostReplayedWonAndNext_WrapsToTheFirstInTheWindow()
    {
        var levels = LevelSolutionRunTests.ShippedLevels().ToList();
        var last = (int)levels[^1][0];
        var script = new RoadScript().Lose().Win((string)levels[^1][1]);

        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"session-{Guid.NewGuid():N}");
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        try
        {
            File.WriteAllText(Path.Combine(home, "settings.json"), $$"""{"currentLevel": {{last}}}""");
            var taps = script.WriteTo(Path.Combine(folder, "session.json"));
            var picture = Path.Combine(folder, "session-end.png");
            var frames = ((int)Math.Ceiling((script.Opened + 1.0) * 60)).ToString(CultureInfo.InvariantCulture);

            // A small window draws faster; the road is the same at any size.
            using var events = new EventFile();
            var run = display.Window.Run(home, null, TimeSpan.FromMinutes(5), "--taps", taps, "--screenshot", picture, "--frames", frames, "--windowed", "270x480", "--events", events.Path, "--log-format", "plain");

            Assert.True(run.ExitCode == 0, $"canard exited {run.ExitCode}: {run.Error}");
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(["lost", "won"], events.Names.Where(n => n is "won" or "lost"));
            Assert.Equal(
                [$"Setted active level prefs to currentlevel = {last}"],
                lines.Where(l => l.Contains("Setted active level prefs", StringComparison.Ordinal)));
            // The last level's menu, its replay's, and the first level's after the wrap.
            Assert.Equal(3, lines.Count(l => l == "OnLoadMainMenu trigerred"));
            Assert.True(File.Exists(picture), "the window drew the session to its end");
            var settings = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(home, "settings.json")))!;
            Assert.Equal(new Dictionary<string, int> { ["Finished"] = 1, ["currentLevel"] = 1 }, settings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
