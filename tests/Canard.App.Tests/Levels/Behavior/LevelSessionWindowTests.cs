using System.Globalization;
using System.Text;
using Canard.App.Tests.Support;
using Canard.Engine.Replays;
using Canard.Game.Core;

namespace Canard.App.Tests.Levels.Behavior;

/// <summary>
/// A fresh start of the real program in the window plays the whole pack from the boot scene: each level won by its
/// stored schedule, then "next", the first level scene twice, on to the last and round to the first again. It
/// replays about two minutes of play, drawn as fast as the window can (a few minutes on a busy machine).
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelSessionWindowTests(VirtualDisplay display)
{
    /// <summary>The boot scene loads the first level this long after the program starts.</summary>
    private const double BootSeconds = 0.1;

    /// <summary>From a level's last tap to its "next" press: the flight, the win and the win panel sliding in.</summary>
    private const double ToNextSeconds = 3.2;

    [WindowFact]
    public void FreshStart_PlaysEveryLevelInTurnWithTheLevelCountingAndWrapsToTheFirst()
    {
        var levels = LevelSolutionRunTests.ShippedLevels().Select(row => (string)row[1]).ToList();
        // A fresh install plays the first level scene twice, then goes on in build order.
        var road = new[] { levels[0] }.Concat(levels).ToList();
        var script = new StringBuilder("[");
        var opened = BootSeconds;
        foreach (var level in road)
        {
            var steps = TapScript.Load(Path.Combine(AppContext.BaseDirectory, "assets", "solutions", level + ".json")).Actions;
            foreach (var step in steps)
            {
                script.Append(CultureInfo.InvariantCulture, $"{{\"at\": {opened + step.At:0.000}, \"do\": \"{step.Do.ToString().ToLowerInvariant()}\"}}, ");
            }

            opened += steps[^1].At + ToNextSeconds;
            script.Append(CultureInfo.InvariantCulture, $"{{\"at\": {opened:0.000}, \"do\": \"next\"}}, ");
        }

        var folder = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"session-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var taps = Path.Combine(folder, "session.json");
        File.WriteAllText(taps, script.ToString().TrimEnd(' ', ',') + "]");
        var picture = Path.Combine(folder, "session-end.png");
        File.Delete(picture);
        var frames = ((int)Math.Ceiling((opened + 1.0) * 60)).ToString(CultureInfo.InvariantCulture);

        // A small window draws faster; the road is the same at any size.
        var home = Path.Combine(folder, "home");
        if (Directory.Exists(home))
        {
            Directory.Delete(home, recursive: true);
        }

        var run = ProgramRun.StartLong(home, display.Display, TimeSpan.FromMinutes(10), "--taps", taps, "--screenshot", picture, "--frames", frames, "--windowed", "270x480", "--log-format", "plain");

        Assert.True(run.ExitCode == 0, $"canard exited {run.ExitCode}: {run.Error}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain("OnLoseLevel trigerred", lines);
        Assert.Equal(road.Count, lines.Count(l => l == "OnWinLevel trigerred"));
        // The level number before each advance: 0 for the first play of scene 1, then each scene's index.
        Assert.Equal(
            Enumerable.Range(0, road.Count).Select(n => $"<color=red> Setted active level prefs to currentlevel = {n} </color>"),
            lines.Where(l => l.Contains("Setted active level prefs", StringComparison.Ordinal)));
        Assert.True(File.Exists(picture), "the window drew the session to its end");
        var settings = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(home, "settings.json")))!;
        Assert.Equal(new Dictionary<string, int> { ["Finished"] = 1, ["currentLevel"] = 1 }, settings);
    }
}
