using System.Diagnostics;

namespace Canard.App.Tests.Support;

/// <summary>
/// The built program run on a given number of the machine's cores (all it has, if fewer) as if they were free:
/// pinned to them with taskset where there is one, ahead of other programs there (nice −10, where the test may
/// raise its priority; GNU nice runs the program anyway where it may not), and the software renderer told to draw
/// with as many threads.
/// </summary>
public static class PinnedRun
{
    public static ProgramRun Start(string display, int cores, params string[] arguments)
    {
        cores = Math.Min(cores, Environment.ProcessorCount);
        var wrappers = new List<string>();
        if (File.Exists("/usr/bin/taskset"))
        {
            wrappers.AddRange(["/usr/bin/taskset", "-c", $"0-{cores - 1}"]);
        }

        if (File.Exists("/usr/bin/nice"))
        {
            wrappers.AddRange(["/usr/bin/nice", "-n", "-10"]);
        }

        wrappers.Add("dotnet");
        var info = new ProcessStartInfo(wrappers[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var w in wrappers.Skip(1))
        {
            info.ArgumentList.Add(w);
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "canard.dll"));
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        var home = Path.Combine(Path.GetTempPath(), "canard-app-tests", "home-" + Guid.NewGuid().ToString("N"));
        info.Environment["DISPLAY"] = display;
        info.Environment["CANARD_HOME"] = home;
        info.Environment["LP_NUM_THREADS"] = cores.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"canard {string.Join(' ', arguments)} did not finish in 120 s.");
            }

            return new ProgramRun(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (Directory.Exists(home))
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }
}
