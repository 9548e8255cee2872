using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Canard.App.Tests.Support;

/// <summary>
/// The built program kept running on the test display as <c>canard runs</c>: each <see cref="Run(string[])"/>
/// hands it a command line, which it plays in its one window exactly as a program started with those arguments
/// would (the same output, error output and exit code), without starting a process and opening a window for each.
/// Window tests reach it through their display (<see cref="VirtualDisplay.Window"/>); runs go one at a time, as
/// window tests do. If the program dies or a run hangs, the next run starts it afresh.
/// </summary>
public sealed class SharedWindow : IDisposable
{
    private static readonly TimeSpan UsualTimeout = TimeSpan.FromSeconds(120);

    private readonly string display;
    private readonly object gate = new();
    private readonly StringBuilder serverErrors = new();
    private Process? server;

    public SharedWindow(string display)
    {
        this.display = display;
    }

    /// <summary>Like <see cref="ProgramRun.Start"/>: the program's own files in a scratch folder of this run.</summary>
    public ProgramRun Run(params string[] arguments) => Run(null, null, UsualTimeout, arguments);

    /// <summary>Like <see cref="ProgramRun.StartIn(string?, string?, string[])"/>: the program's files in <paramref name="home"/>, kept afterwards.</summary>
    public ProgramRun RunIn(string? home, params string[] arguments) => Run(home, null, UsualTimeout, arguments);

    /// <summary>
    /// Runs one command line in the shared window: the program's files in <paramref name="home"/> (null: a scratch
    /// folder removed afterwards), with these environment variables set for the run, failing with a
    /// <see cref="TimeoutException"/> after <paramref name="timeout"/>.
    /// </summary>
    public ProgramRun Run(string? home, IReadOnlyDictionary<string, string>? environment, TimeSpan timeout, params string[] arguments)
    {
        var scratch = home is null;
        home ??= Path.Combine(Path.GetTempPath(), "canard-app-tests", "home-" + Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string?>(StringComparer.Ordinal) { ["CANARD_HOME"] = home };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            env[name] = value;
        }

        try
        {
            lock (gate)
            {
                return Send(JsonSerializer.Serialize(new Dictionary<string, object> { ["args"] = arguments, ["env"] = env }), timeout, arguments);
            }
        }
        finally
        {
            if (scratch && Directory.Exists(home))
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }

    private ProgramRun Send(string request, TimeSpan timeout, string[] arguments)
    {
        var program = server is { HasExited: false } running ? running : Start();
        try
        {
            program.StandardInput.WriteLine(request);
            program.StandardInput.Flush();
        }
        catch (IOException)
        {
            // It ended since the last run (its window was closed): a new one takes this run.
            Stop();
            program = Start();
            program.StandardInput.WriteLine(request);
            program.StandardInput.Flush();
        }

        var reply = program.StandardOutput.ReadLineAsync();
        if (!reply.Wait(timeout))
        {
            Stop();
            throw new TimeoutException($"canard {string.Join(' ', arguments)} did not finish in {timeout.TotalSeconds:0} s (in the shared window).");
        }

        if (reply.Result is not { } line)
        {
            // The program died during the run, as a process of its own would have: its exit code and last words.
            program.WaitForExit();
            var code = program.ExitCode;
            Stop();
            lock (serverErrors)
            {
                return new ProgramRun(code, "", serverErrors.ToString());
            }
        }

        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        return new ProgramRun(root.GetProperty("exit").GetInt32(), root.GetProperty("out").GetString()!, root.GetProperty("err").GetString()!);
    }

    private Process Start()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "canard.dll"));
        info.ArgumentList.Add("runs");
        info.Environment["DISPLAY"] = display;
        lock (serverErrors)
        {
            serverErrors.Clear();
        }

        server = Process.Start(info)!;
        server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (serverErrors)
                {
                    serverErrors.AppendLine(e.Data);
                }
            }
        };
        server.BeginErrorReadLine();
        return server;
    }

    private void Stop()
    {
        if (server is null)
        {
            return;
        }

        try
        {
            if (!server.HasExited)
            {
                server.StandardInput.Close();
                if (!server.WaitForExit(3000))
                {
                    server.Kill(entireProcessTree: true);
                    server.WaitForExit();
                }
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
        server = null;
    }

    public void Dispose()
    {
        lock (gate)
        {
            Stop();
        }
    }
}
