using System.Diagnostics;

namespace Canard.App.Tests.Support;

/// <summary>Runs the built program (beside the tests) with arguments and collects its exit code and output.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    public static ProgramRun Start(string? display, params string[] arguments) => StartIn(null, display, arguments);

    /// <summary>Like <see cref="StartIn(string?, string?, string[])"/>, for a run that may take longer than the usual two minutes.</summary>
    public static ProgramRun StartLong(string? home, string? display, TimeSpan timeout, params string[] arguments) => StartIn(home, display, timeout, arguments);

    /// <summary>Runs with the program's own files (settings, log, analytics) in <paramref name="home"/>, kept afterwards; null uses a scratch folder of this run.</summary>
    public static ProgramRun StartIn(string? home, string? display, params string[] arguments) => StartIn(home, display, TimeSpan.FromSeconds(120), arguments);

    private static ProgramRun StartIn(string? home, string? display, TimeSpan timeout, string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "canard.dll"));
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        else
        {
            // No display asked for: none at all, even when the session has one.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        // The program's own files go to a scratch folder of this run, never the user's: stored settings
        // persist, so runs sharing a folder would start from each other's reached level.
        if (home is not null)
        {
            info.Environment["CANARD_HOME"] = home;
            return Run(info, arguments, timeout);
        }

        home = Path.Combine(Path.GetTempPath(), "canard-app-tests", "home-" + Guid.NewGuid().ToString("N"));
        info.Environment["CANARD_HOME"] = home;
        try
        {
            return Run(info, arguments, timeout);
        }
        finally
        {
            if (Directory.Exists(home))
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }

    private static ProgramRun Run(ProcessStartInfo info, string[] arguments, TimeSpan timeout)
    {
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"canard {string.Join(' ', arguments)} did not finish in {timeout.TotalSeconds:0} s.");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }
}
