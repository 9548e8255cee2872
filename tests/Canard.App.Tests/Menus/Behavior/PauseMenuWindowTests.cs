using System.Text.Json;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Menus.Behavior;

/// <summary>
/// The pause menu, the restart key and the sound switch in the real window, worked with keys and clicks as a
/// player works them: the first level's start cannon fires the duck straight into the boat, about a second away.
/// </summary>
[Collection(WindowCollection.Name)]
public class PauseMenuWindowTests(VirtualDisplay display)
{
    private static int Stored(InteractiveRun run, string key)
    {
        var path = Path.Combine(run.Home, "settings.json");
        var values = File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))! : new Dictionary<string, int>();
        return values.GetValueOrDefault(key, -1);
    }

    [WindowFact]
    public void Escape_DuringAFlight_HoldsTheDuckForTwoSeconds_ThenItFliesOnAndRRestarts()
    {
        using var run = new InteractiveRun(display.Display, "--windowed", "540x960", "--log-format", "plain");
        run.WaitForLine("OnLoadMainMenu trigerred");
        Thread.Sleep(1000);
        run.Send("key", "--window", "%1", "Return");
        run.WaitForLine("OnStartGame trigerred", 5);
        Thread.Sleep(300);
        // Escape a quarter second into the flight, timed by xdotool itself rather than by when this test reads the
        // program's lines (which a busy machine may hand it late).
        run.Send("key", "--window", "%1", "space", "sleep", "0.25", "key", "--window", "%1", "Escape");
        run.WaitForLine("Game paused", 5);
        int GameLines() => run.Lines.Count(l => !l.StartsWith("stderr:", StringComparison.Ordinal));
        var paused = GameLines();
        var lines = run.Lines.ToList();
        var moved = lines.IndexOf("OnMove trigerred");
        Assert.True(moved >= 0 && moved < lines.IndexOf("Game paused"), "the duck was flying when the game paused");

        // Unpaused, the duck is in the boat within about a second; paused, nothing at all happens for two.
        Thread.Sleep(2000);
        Assert.Equal(paused, GameLines());
        Assert.DoesNotContain("OnWinLevel trigerred", run.Lines);

        run.Send("key", "--window", "%1", "Escape");
        run.WaitForLine("Game resumed", 5);
        run.WaitForLine("OnWinLevel trigerred", 5);

        run.Send("key", "--window", "%1", "r");
        run.WaitForLine("OnRestart trigerred", 5);
        Thread.Sleep(300);
        run.QuitFromPauseMenu();
        Assert.Equal(0, run.WaitForExit());
        Assert.Single(run.Lines, l => l == "OnLeftMouseButtonDown triggered");
        Assert.Equal(2, run.Lines.Count(l => l == "OnLoadMainMenu trigerred"));
    }

    [WindowFact]
    public void SoundSwitch_ClickedWhilePlaying_StoresTheSoundOffAndFiresNothing_TheConsoleKeepsToWarnings()
    {
        using var run = new InteractiveRun(display.Display, "--windowed", "540x960");
        var logFile = Path.Combine(run.Home, "canard.log");
        string Log() => File.Exists(logFile) ? File.ReadAllText(logFile) : "";
        run.WaitUntil(() => Log().Contains("OnLoadMainMenu trigerred", StringComparison.Ordinal), "the level's main menu in the log file");
        Thread.Sleep(1000);
        run.Send("key", "--window", "%1", "Return");
        run.WaitUntil(() => Log().Contains("OnStartGame trigerred", StringComparison.Ordinal), "the start in the log file");

        // The sound switch is the label at the top right, clear of the main menu on its way up.
        Thread.Sleep(400);
        run.Send("mousemove", "--window", "%1", "480", "36");
        Thread.Sleep(200);
        run.Send("click", "1");
        run.WaitUntil(() => Stored(run, "soundMuted") == 1, "soundMuted 1 in the settings");
        Thread.Sleep(300);
        run.QuitFromPauseMenu();

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("Sound off", Log(), StringComparison.Ordinal);
        Assert.DoesNotContain("OnLeftMouseButtonDown triggered", Log(), StringComparison.Ordinal);
        // Every line the console got is a warning or an error (such as a missing audio device).
        var console = run.Lines.Where(l => !l.StartsWith("stderr:", StringComparison.Ordinal) && l.Length > 0).ToList();
        Assert.All(console, l => Assert.Matches("^\u001b\\[3[13]m(warning|error):", l));
        Assert.Contains("Game paused", Log(), StringComparison.Ordinal);
    }
}
