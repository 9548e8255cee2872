using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Canard.Engine.Raylib.Window;

namespace Canard.WindowBench;

/// <summary>
/// Program start to the first frame of level 1 drawn (the process asked for one frame and then closes), beside a
/// bare Raylib-cs program that opens the same 540 × 960 window with the same flags and draws one frame. Runs them
/// in turn, so load from elsewhere on the machine falls on all alike: the bare program, the game as built, the game
/// as published (ReadyToRun) and as published native (ahead-of-time compiled; needs clang). Reports, for each, the
/// median time to its first frame on screen (which each program writes on the system's monotonic clock when
/// <see cref="RaylibWindow.FirstFrameClockVariable"/> is set) and to its exit, with the ratios to the bare program.
/// </summary>
public static class ColdStart
{
    public static int Run(int runs)
    {
        var root = RepoFolders.Root();
        var app = Path.Combine(root, "src", "Canard.App");
        var bareProject = Path.Combine(root, "bench", "Canard.BareWindow");
        var published = Path.Combine(Path.GetTempPath(), "canard-cold-start-" + Environment.ProcessId);
        var native = published + "-native";
        var bareNative = published + "-bare-native";
        var rid = RuntimeInformation.RuntimeIdentifier;
        if (!Dotnet(root, "build", "-c", "Release", app) || !Dotnet(root, "build", "-c", "Release", bareProject) ||
            !Dotnet(root, "publish", "-c", "Release", "-r", rid, "--self-contained", "false", "-o", published, app) ||
            !Dotnet(root, "publish", "-c", "Release", "-r", rid, "-p:PublishAot=true", "-o", native, app) ||
            !Dotnet(root, "publish", "-c", "Release", "-r", rid, "-p:PublishAot=true", "-o", bareNative, bareProject))
        {
            return 1;
        }

        var home = Directory.CreateTempSubdirectory("canard-cold-start-home-").FullName;
        var exe = OperatingSystem.IsWindows() ? ".exe" : "";
        // The bare window asks for what the game's window asks for here: no multisampling on a software renderer.
        // The connection that asked stays open until the runs are done: an X server that resets when its last
        // client leaves (Xvfb) would otherwise reset after every run, and the next program would wait for that in
        // its first connection, as no desktop makes it wait.
        string[] bareArgs = SoftwareRendering.Likely() ? ["--no-msaa"] : [];
        var programs = new (string Name, string Path, string[] Args)[]
        {
            ("bare Raylib-cs window", Path.Combine(bareProject, "bin", "Release", "net10.0", "Canard.BareWindow" + exe), bareArgs),
            ("bare window, native", Path.Combine(bareNative, "Canard.BareWindow" + exe), bareArgs),
            ("canard, dotnet build", Path.Combine(app, "bin", "Release", "net10.0", "canard" + exe), ["--scene", "1", "--frames", "1", "--log-format", "plain"]),
            ("canard, published (R2R)", Path.Combine(published, "canard" + exe), ["--scene", "1", "--frames", "1", "--log-format", "plain"]),
            ("canard, published (native)", Path.Combine(native, "canard" + exe), ["--scene", "1", "--frames", "1", "--log-format", "plain"]),
        };
        var shown = programs.Select(_ => new List<double>()).ToArray();
        var closed = programs.Select(_ => new List<double>()).ToArray();

        // One untimed run each fills the disk cache, as any second start of a program finds it.
        for (var round = -1; round < runs; round++)
        {
            for (var p = 0; p < programs.Length; p++)
            {
                if (Time(programs[p].Path, programs[p].Args, home) is not { } time)
                {
                    return 1;
                }

                if (round >= 0)
                {
                    shown[p].Add(time.Shown);
                    closed[p].Add(time.Closed);
                }
            }
        }

        Report($"Start to first frame on screen, median of {runs} runs each, in turn ({Environment.ProcessorCount} cores)", programs, shown);
        Report("Start to first frame drawn and the program closed, the same runs", programs, closed);

        SoftwareRendering.ReleaseProbe();
        Directory.Delete(published, recursive: true);
        Directory.Delete(native, recursive: true);
        Directory.Delete(bareNative, recursive: true);
        Directory.Delete(home, recursive: true);
        return 0;
    }

    private static void Report(string title, (string Name, string Path, string[] Args)[] programs, List<double>[] times)
    {
        Console.WriteLine(title);
        // Each build against the bare window built the same way: the native game against the native bare window.
        var bare = Median(times[0]);
        var bareNativeTime = Median(times[1]);
        for (var p = 0; p < programs.Length; p++)
        {
            var median = Median(times[p]);
            var reference = programs[p].Name.Contains("native", StringComparison.Ordinal) ? bareNativeTime : bare;
            var ratio = p <= 1 ? "" : $"  {median / reference:F2}x the bare window built alike (goal <= 1.2); {median / bare:F2}x the bare JIT window";
            Console.WriteLine($"{programs[p].Name,-26}: {median * 1000,7:F0} ms{ratio}");
        }
    }

    /// <summary>
    /// Seconds from starting the program to its first frame on screen (the time it writes, on the same monotonic
    /// clock) and to its exit; null when it failed or did not say.
    /// </summary>
    private static (double Shown, double Closed)? Time(string path, string[] args, string home)
    {
        var info = new ProcessStartInfo(path, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["CANARD_HOME"] = home;
        info.Environment[RaylibWindow.FirstFrameClockVariable] = "1";
        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var closed = Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{path} exited with {process.ExitCode}: {error}{output.Result}");
            return null;
        }

        var line = error.Split('\n').FirstOrDefault(l => l.StartsWith(RaylibWindow.FirstFrameShownAt, StringComparison.Ordinal));
        if (line is null || !double.TryParse(line.AsSpan(RaylibWindow.FirstFrameShownAt.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out var shownMs))
        {
            Console.Error.WriteLine($"{path} did not say when its first frame was shown:\n{error}");
            return null;
        }

        var shown = shownMs / 1000.0 - started / (double)Stopwatch.Frequency;
        return (shown, closed);
    }

    private static bool Dotnet(string root, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, WorkingDirectory = root, UseShellExecute = false };
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"dotnet {string.Join(' ', args)} failed:\n{output}");
            return false;
        }

        return true;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
