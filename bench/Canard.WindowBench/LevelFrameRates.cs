using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Canard.WindowBench;

/// <summary>
/// Every shipped level played in the real window (its stored winning schedule, drawn at exact 60ths of a second,
/// paced at 60 fps) at one held look, on a given number of cores: the program, its own virtual X server and the
/// software renderer's threads (<c>LP_NUM_THREADS</c>) all pinned to those cores with <c>taskset</c>. Reads the
/// program's <c>--frame-stats</c> lines, drops the first second (start-up and the first scene load) and reports
/// per level the mean and the worst second's frame rate, the mean busy time of a frame and the draw calls. With
/// <c>--before PATH</c> a second build of the program runs beside this one, level by level in turn, so load from
/// elsewhere on the machine falls on both alike.
/// </summary>
public static partial class LevelFrameRates
{
    public static int Run(string[] args)
    {
        var root = RepoFolders.Root();
        var cores = new List<int> { 8, 4 };
        var look = "middle";
        string? before = null;
        var program = Path.Combine(root, "src", "Canard.App", "bin", "Release", "net10.0", "canard");
        var levels = Enumerable.Range(1, LevelCount(root)).ToList();
        for (var i = 0; i < args.Length - 1; i += 2)
        {
            switch (args[i])
            {
                case "--before": before = args[i + 1]; break;
                case "--program": program = args[i + 1]; break;
                case "--look": look = args[i + 1]; break;
                case "--cores": cores = args[i + 1].Split(',').Select(int.Parse).ToList(); break;
                case "--levels": levels = args[i + 1].Split(',').Select(int.Parse).ToList(); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }

        if (cores.Max() > Environment.ProcessorCount)
        {
            Console.Error.WriteLine($"this machine has {Environment.ProcessorCount} cores, fewer than {cores.Max()}");
            return 2;
        }

        var programs = before is null ? new[] { ("now", program) } : new[] { ("before", before), ("now", program) };
        var home = Directory.CreateTempSubdirectory("canard-level-fps-").FullName;
        Console.WriteLine($"Levels in the window at the {look} look, 60 fps paced, first second dropped; each row's programs run in turn ({Environment.ProcessorCount} cores on the machine, shared)");
        Console.WriteLine($"{"level",5} {"cores",5} {"program",-7} {"fps",6} {"worst",6} {"busy ms",8} {"draws",6} {"max",5} {"vertices",9} {"casters",7}");
        foreach (var level in levels)
        {
            foreach (var c in cores)
            {
                foreach (var (name, path) in programs)
                {
                    var result = Play(root, path, level, c, look, home);
                    if (result is null)
                    {
                        return 1;
                    }

                    var r = result.Value;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{level,5} {c,5} {name,-7} {r.Fps,6:F1} {r.Worst,6:F1} {r.Busy,8:F1} {r.Draws,6:F0} {r.MaxDraws,5} {r.Vertices,9:F0} {r.Casters,7:F0}"));
                }
            }
        }

        Directory.Delete(home, recursive: true);
        return 0;
    }

    private readonly record struct Result(double Fps, double Worst, double Busy, double Draws, int MaxDraws, double Vertices, double Casters);

    private static Result? Play(string root, string program, int level, int cores, string look, string home)
    {
        // A virtual X server that fails to start (another one took its display number at the same moment) ends the
        // run before its first frame; such a run is tried again.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (PlayOnce(root, program, level, cores, look, home, out var failed) is { } result)
            {
                return result;
            }

            if (!failed)
            {
                break;
            }
        }

        return null;
    }

    private static Result? PlayOnce(string root, string program, int level, int cores, string look, string home, out bool beforeFirstFrame)
    {
        beforeFirstFrame = false;
        var solution = Path.Combine(root, "assets", "solutions", $"Level{level}.json");
        var info = new ProcessStartInfo("taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        foreach (var a in new[] { "-c", $"0-{cores - 1}", "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", program,
                     "--scene", level.ToString(CultureInfo.InvariantCulture), "--taps", solution, "--look", look,
                     "--frame-stats", "--log-format", "plain" })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["LP_NUM_THREADS"] = cores.ToString(CultureInfo.InvariantCulture);
        info.Environment["CANARD_HOME"] = home;
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var seconds = new List<Match>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (StatsLine().Match(line) is { Success: true } m)
            {
                seconds.Add(m);
            }
        }

        process.WaitForExit();
        if (process.ExitCode != 0 || seconds.Count < 3)
        {
            beforeFirstFrame = seconds.Count == 0;
            Console.Error.WriteLine($"{program} on level {level} exited with {process.ExitCode} after {seconds.Count} stats lines: {error.Result}");
            return null;
        }

        var kept = seconds.Skip(1).ToList();
        double Mean(string group) => kept.Average(m => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture));
        return new Result(
            Mean("fps"),
            kept.Min(m => double.Parse(m.Groups["fps"].Value, CultureInfo.InvariantCulture)),
            Mean("update") + Mean("scene") + Mean("ui") + Mean("swap"),
            Mean("draws"),
            kept.Max(m => int.Parse(m.Groups["draws"].Value, CultureInfo.InvariantCulture)),
            Mean("vertices"),
            Mean("casters"));
    }

    private static int LevelCount(string root) =>
        Directory.GetFiles(Path.Combine(root, "assets", "solutions"), "Level*.json").Length;

    [GeneratedRegex(@"^(?<fps>[\d.]+) fps: update (?<update>[\d.]+) ms, scene (?<scene>[\d.]+) ms, UI (?<ui>[\d.]+) ms, swap (?<swap>[\d.]+) ms .*; (?<draws>\d+) draw calls, (?<vertices>\d+) vertices, (?<casters>\d+) shadow casters")]
    private static partial Regex StatsLine();
}
