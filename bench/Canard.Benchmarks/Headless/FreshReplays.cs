using System.Diagnostics;
using System.Globalization;
using Canard.Engine.Replays;

namespace Canard.Benchmarks.Headless;

/// <summary>
/// Each level's stored schedule replayed by builds of the program in fresh processes
/// (<c>canard --headless --scene N --taps …</c>), the builds taking turns run by run so load from elsewhere on the
/// machine falls on all alike. "With start" is game time over the whole process's wall time; "without" subtracts
/// the same command run for 0 seconds (process start, runtime, assets, scene load), run in turn with it, leaving the
/// frames (and the compiling they cause).
/// </summary>
public sealed class FreshReplays
{
    private readonly IReadOnlyList<(string Name, string Path)> programs;
    private readonly string repo;
    private readonly string home = Path.Combine(Path.GetTempPath(), "canard-bench-home");

    public FreshReplays(IReadOnlyList<(string Name, string Path)> programs, string repo)
    {
        this.programs = programs;
        this.repo = repo;
    }

    public void Report(IEnumerable<int> levels, int runs)
    {
        Directory.CreateDirectory(home);
        Console.WriteLine($"Fresh process replays (median of {runs} runs each, builds in turn)");
        Console.WriteLine("| level | build | game s | process ms | start-only ms | × with start | × without |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var level in levels)
        {
            var taps = Path.Combine(repo, "assets", "solutions", $"Level{level}.json");
            var seconds = Math.Max(10.0, TapScript.Load(taps).Length + 2.0);
            var whole = programs.Select(_ => new List<double>()).ToArray();
            var start = programs.Select(_ => new List<double>()).ToArray();
            for (var i = 0; i < runs; i++)
            {
                for (var p = 0; p < programs.Count; p++)
                {
                    whole[p].Add(Time(programs[p].Path, level, taps, null));
                    start[p].Add(Time(programs[p].Path, level, taps, "0"));
                }
            }

            for (var p = 0; p < programs.Count; p++)
            {
                var w = Median(whole[p]);
                var s = Median(start[p]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {level} | {programs[p].Name} | {seconds:0.0} | {w:0} | {s:0} | {seconds * 1000 / w:0} | {seconds * 1000 / Math.Max(w - s, 1e-3):0} |"));
            }
        }

        Console.WriteLine();
    }

    private double Time(string program, int level, string taps, string? seconds)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--headless", "--scene", level.ToString(CultureInfo.InvariantCulture), "--taps", taps, "--log-format", "plain" })
        {
            info.ArgumentList.Add(a);
        }

        if (seconds is not null)
        {
            info.ArgumentList.Add("--seconds");
            info.ArgumentList.Add(seconds);
        }

        info.Environment["CANARD_HOME"] = home;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        clock.Stop();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} exited with {process.ExitCode} on level {level}.");
        }

        return clock.Elapsed.TotalMilliseconds;
    }

    internal static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
