using System.CommandLine;
using System.Text.Json;
using Canard.App.Sessions;
using Canard.Engine.Raylib.Window;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard runs</c>: command lines read from standard input, one a line as a JSON object
/// (<c>{"args": ["--scene", "1", "--screenshot", "a.png"], "env": {"CANARD_HOME": "/tmp/h"}}</c>), each run as
/// <c>canard ARGS</c> would run it with those environment variables, one after another in one window that stays
/// open for all of them. After each run one JSON line goes to standard output:
/// <c>{"exit": 0, "out": "…", "err": "…"}</c>, the run's exit code and what it wrote to its output and error
/// streams. For scripts and tests that take many pictures and should not open a window for each. Ends at the end
/// of the input; a window its user closed during a run is opened afresh by the next run that needs one.
/// </summary>
public static class RunsCommand
{
    /// <summary>The exit code of a run that ended in an exception nothing caught, as a process's would be (SIGABRT).</summary>
    public const int Crashed = 134;

    /// <summary>The shared window's title, so that it is told from the program's own windows on the same display.</summary>
    public const string Title = "Canard runs";

    public static Command Build(RootCommand root)
    {
        var runs = new Command("runs", "Read command lines from standard input, one JSON object a line ({\"args\": [...], \"env\": {...}}), and run each as canard ARGS would, in one window kept open for all; after each, write {\"exit\": N, \"out\": ..., \"err\": ...} as one line");
        runs.SetAction(_ => Serve(root, Console.In, Console.Out));
        return runs;
    }

    public static int Serve(RootCommand root, TextReader input, TextWriter output)
    {
        RaylibWindow.KeepOpenAcrossRuns(Title);
        try
        {
            while (input.ReadLine() is { } line)
            {
                if (string.IsNullOrWhiteSpace(line))
                {
                    continue;
                }

                var (code, written, errors) = RunLine(root, line);
                output.WriteLine(Report(code, written, errors));
                output.Flush();
            }
        }
        finally
        {
            RaylibWindow.CloseKept();
        }

        return 0;
    }

    /// <summary>One run's line of output, written without reflection so that the native build writes it alike.</summary>
    private static string Report(int code, string written, string errors)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("exit", code);
            json.WriteString("out", written);
            json.WriteString("err", errors);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static (int Code, string Out, string Err) RunLine(RootCommand root, string line)
    {
        string[] args;
        Dictionary<string, string?> env;
        try
        {
            (args, env) = Read(line);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return (2, "", $"runs: each line is a JSON object {{\"args\": [...], \"env\": {{...}}}}: {e.Message}\n");
        }

        if (args.Length > 0 && args[0] == "runs")
        {
            return (2, "", "runs: a run cannot serve runs of its own\n");
        }

        var before = env.Keys.ToDictionary(k => k, Environment.GetEnvironmentVariable);
        var (stdout, stderr) = (Console.Out, Console.Error);
        using var written = new StringWriter();
        using var errors = new StringWriter();
        try
        {
            foreach (var (name, value) in env)
            {
                Environment.SetEnvironmentVariable(name, value);
            }

            // Each run starts as a fresh process of the program would.
            GameSession.StartAfresh();
            Console.SetOut(written);
            Console.SetError(errors);
            var code = root.Parse(args).Invoke(new InvocationConfiguration { Output = written, Error = errors });
            return (code == 0 && GameSession.LogFileFailed ? 1 : code, written.ToString(), errors.ToString());
        }
#pragma warning disable CA1031 // A run's failure is reported as its process's would be; the next runs go on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            errors.WriteLine($"Unhandled exception. {e}");
            return (Crashed, written.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            foreach (var (name, value) in before)
            {
                Environment.SetEnvironmentVariable(name, value);
            }
        }
    }

    private static (string[] Args, Dictionary<string, string?> Env) Read(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("args", out var args) || args.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("no \"args\" list");
        }

        var list = args.EnumerateArray().Select(a => a.ValueKind == JsonValueKind.String ? a.GetString()! : throw new FormatException("arguments are strings")).ToArray();
        var env = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (root.TryGetProperty("env", out var variables))
        {
            if (variables.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("\"env\" is an object of names and values");
            }

            foreach (var v in variables.EnumerateObject())
            {
                env[v.Name] = v.Value.ValueKind switch
                {
                    JsonValueKind.String => v.Value.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw new FormatException($"\"env\": {v.Name} is a string or null"),
                };
            }
        }

        return (list, env);
    }
}
