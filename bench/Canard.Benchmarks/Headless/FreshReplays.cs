using System.Diagnostics;
using System.Globalization;
using Canard.Engine.Replays;

namespace Canard.Benchmarks.Headless;

/// <summary>
/// Each level's stored schedule replayed by the built program in a fresh process
/// (<c>canard --headless --scene N --taps …</c>). "With start" is game time over the whole process's wall time;
/// "without" subtracts the same command run for 0 seconds (process start, runtime, assets, scene load), run in
/// turn with it, leaving the frames (and the compiling they cause).
/// </summary>
public sealed class FreshReplays
{
    private readonly string program;
    private readonly string repo;
    private readonly string home = Path.Combine(Path.GetTempPath(), "canard-bench-home");

    public FreshReplays(string program, string repo)
    {
        this.program = program;
        this.repo = repo;
    }

    public void Report(IEnumerable<int> levels, int runs)
    {
        Directory.CreateDirectory(home);
        Console.WriteLine($"Fresh process replays of {program} (median of {runs} runs each)");
        Console.WriteLine("| level | game s | process ms | start-only ms | × with start | × without |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var level in levels)
        {
            var taps = Path.Combine(repo, "assets", "solutions", $"Level{level}.json");
            var seconds = Math.Max(10.0, TapScript.Load(taps).Length + 2.0);
            var whole = new List<double>();
            var start = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                whole.Add(Time(level, taps, null));
                start.Add(Time(level, taps, "0"));
            }

            var w = Median(whole);
            var s = Median(start);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {seconds:0.0} | {w:0} | {s:0} | {seconds * 1000 / w:0} | {seconds * 1000 / Math.Max(w - s, 1e-3):0} |"));
        }

        Console.WriteLine();
    }

    private double Time(int level, string taps, string? seconds)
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
