using System.Collections.Concurrent;
using System.Diagnostics;

namespace Canard.App.Tests.Support;

/// <summary>
/// The real program in a window on a test display, driven from outside like a player would with xdotool: the
/// test waits for log lines, sends clicks and keys, and reads how the program ended.
/// </summary>
public sealed class InteractiveRun : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly string home;
    private readonly bool ownsHome;
    private readonly string display;
    private string? window;

    public InteractiveRun(string display, params string[] arguments)
        : this(display, new Dictionary<string, string>(), arguments)
    {
    }

    /// <summary>Starts the program with these environment variables set besides the display and its own folder.</summary>
    public InteractiveRun(string display, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        this.display = display;
        // A CANARD_HOME of the caller's (kept across runs) is the caller's to remove.
        ownsHome = !environment.ContainsKey("CANARD_HOME");
        home = ownsHome ? Path.Combine(Path.GetTempPath(), "canard-app-tests", "home-" + Guid.NewGuid().ToString("N")) : environment["CANARD_HOME"];
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "canard.dll"));
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment["CANARD_HOME"] = home;
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lines.Enqueue(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lines.Enqueue("stderr: " + e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Lines => lines.ToArray();

    /// <summary>The program's folder for settings, log and analytics (CANARD_HOME).</summary>
    public string Home => home;

    /// <summary>Waits until the program has written this exact line, or fails the test.</summary>
    public void WaitForLine(string line, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!lines.Contains(line))
        {
            Assert.True(DateTime.UtcNow < deadline && !process.HasExited, $"no line \"{line}\" within {seconds} s; the program wrote:\n{string.Join('\n', lines)}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits until a line after the first <paramref name="after"/> lines matches, or fails the test; returns the line's index.</summary>
    public int WaitForLine(Func<string, bool> match, string what, int after = 0, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var seen = lines.ToArray();
            for (var i = after; i < seen.Length; i++)
            {
                if (match(seen[i]))
                {
                    return i;
                }
            }

            Assert.True(DateTime.UtcNow < deadline && !process.HasExited, $"no line {what} within {seconds} s; the program wrote:\n{string.Join('\n', seen)}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Runs xdotool with the program's window as %1 (found first), e.g. <c>Send("mousemove", "--window", "%1", "270", "700")</c>.</summary>
    public string Send(params string[] arguments)
    {
        window ??= Xdotool("search", "--sync", "--name", "^Canard$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        return Xdotool(arguments.Select(a => a == "%1" ? window : a).ToArray());
    }

    /// <summary>The program window's size in pixels as the X server has it now.</summary>
    public (int Width, int Height) WindowSize()
    {
        // "Window 123\n  Position: 0,0 (screen: 0)\n  Geometry: 540x960"
        var geometry = Send("getwindowgeometry", "%1").Split("Geometry:")[1].Trim().Split('x');
        return (int.Parse(geometry[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(geometry[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The display's size in pixels.</summary>
    public (int Width, int Height) DisplaySize()
    {
        var size = Send("getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Waits until <paramref name="check"/> holds, or fails the test with <paramref name="what"/>.</summary>
    public void WaitUntil(Func<bool> check, string what, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!check())
        {
            Assert.True(DateTime.UtcNow < deadline && !process.HasExited, $"{what} not within {seconds} s; the program wrote:\n{string.Join('\n', lines)}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Ends the program as a player does: Escape pauses, then the pause panel's QUIT (Up from RESUME goes round to it, then Enter).</summary>
    /// <remarks>Keys sent to a window have no time stamps, so the window takes a key sent twice in a row for one held down: no key repeats here.</remarks>
    public void QuitFromPauseMenu()
    {
        Send("key", "--window", "%1", "Escape");
        Thread.Sleep(400);
        Send("key", "--window", "%1", "Up", "Return");
    }

    /// <summary>Asks the program's window to close, as its close button does.</summary>
    public void CloseWindow()
    {
        window ??= Xdotool("search", "--sync", "--name", "^Canard$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        X11WindowClose.Send(display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Waits for the program to end by itself and returns its exit code, or fails the test.</summary>
    public int WaitForExit(double seconds = 10)
    {
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(seconds)), $"the program did not end within {seconds} s; it wrote:\n{string.Join('\n', lines)}");
        process.WaitForExit();
        return process.ExitCode;
    }

    private string Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        Process tool;
        try
        {
            tool = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("The input window tests need xdotool (apt-get install xdotool; .ci/run does).");
        }

        using (tool)
        {
            var output = tool.StandardOutput.ReadToEnd();
            Assert.True(tool.WaitForExit(20000), $"xdotool {string.Join(' ', arguments)} hung");
            Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {tool.StandardError.ReadToEnd()}");
            return output;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        if (ownsHome && Directory.Exists(home))
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
