namespace Canard.App.Tests.Support;

/// <summary>Headless replays of the progress bar demo through the real program, with its plain log lines.</summary>
public static class DemoRun
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "ProgressBarDemo", name);

    /// <summary>Replays the taps file into demo scene <paramref name="scene"/> and returns every log line.</summary>
    public static string[] Lines(int scene, string taps)
    {
        var run = ProgramRun.Start(null, "demo", "progress-bars", "--headless", "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--taps", Fixture(taps), "--log-format", "plain");
        Assert.True(run.ExitCode == 0, $"canard demo progress-bars exited {run.ExitCode}: {run.Error}");
        return run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    /// <summary>The lines that are not part of an initialisation message (its first line and the four indented ones).</summary>
    public static string[] Happenings(string[] lines)
    {
        // The plain log prints colour markup's padding as it stands (" Win! "), so a line after anything else may
        // start with a space too: only the four right after an initialisation line are part of it.
        var kept = new List<string>();
        var initialisation = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].StartsWith("Initialized ", StringComparison.Ordinal))
            {
                initialisation = i;
            }
            else if (initialisation < 0 || i > initialisation + 4 || !lines[i].StartsWith(' '))
            {
                kept.Add(lines[i]);
            }
        }

        return kept.ToArray();
    }
}
