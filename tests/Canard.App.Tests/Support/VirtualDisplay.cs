using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Canard.App.Tests.Support;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, otherwise a virtual X server
/// (Xvfb) started here on a free display number and stopped when the tests are done. Every window test of the
/// collection shares it; tests that only need what a run of the program prints and draws share its one window too
/// (<see cref="Window"/>).
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;
    private readonly Lazy<SharedWindow> window;

    public VirtualDisplay()
    {
        window = new Lazy<SharedWindow>(() => new SharedWindow(Display!));
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        // The window tests report themselves skipped; there is nothing to start.
        if (WindowTestsNeeds.SkipReason is not null)
        {
            Display = "";
            return;
        }

        // Several test runs may start servers at once: try numbers until one comes up.
        var first = 100 + Random.Shared.Next(400);
        for (var n = first; n < first + 40; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var started = TryStart(n);
            if (started is not null)
            {
                server = started;
                Display = $":{n}";
                return;
            }
        }

        throw new InvalidOperationException("Could not start a virtual X server for the window tests.");
    }

    public string Display { get; }

    /// <summary>
    /// The program kept open in one window on this display: <c>display.Window.Run(args)</c> in place of
    /// <c>ProgramRun.Start(display.Display, args)</c> gives the same run without a process and a window of its own.
    /// Not for runs that need a fresh process (driving the window from outside, options read once per process).
    /// </summary>
    public SharedWindow Window => window.Value;

    private static Process? TryStart(int number)
    {
        Process process;
        try
        {
            process = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x2000x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException(WindowTestsNeeds.NoDisplay);
        }

        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
            {
                return null;
            }

            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return process;
            }

            Thread.Sleep(50);
        }

        Stop(process);
        return null;
    }

    /// <summary>Asks the server to quit (SIGTERM), so it removes its lock file and socket; kills it if it will not.</summary>
    private static void Stop(Process process)
    {
        if (process.HasExited)
        {
            return;
        }

        _ = Terminate(process.Id, 15);
        if (!process.WaitForExit(5000))
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    public void Dispose()
    {
        if (window.IsValueCreated)
        {
            window.Value.Dispose();
        }

        if (server is not null)
        {
            Stop(server);
            server.Dispose();
        }
    }
}
