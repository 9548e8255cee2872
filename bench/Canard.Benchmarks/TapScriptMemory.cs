using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Canard.Engine.Replays;

namespace Canard.Benchmarks;

/// <summary>
/// <c>taps [STEPS]</c>: the memory of reading a long tap script (10 million steps unless told), against its reference
/// in the same run: the same file read by hand into an array of plain step records with <see cref="JsonSerializer"/>,
/// which checks nothing. Each is read in a fresh process, so the peak of one does not hide the other's; the figures are
/// bytes per step of the peak working set above the process's start, and of what stays held after the read.
/// </summary>
public static class TapScriptMemory
{
    public static int Run(string[] args)
    {
        var steps = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000_000;
        if (Array.IndexOf(args, "--read") is var at and >= 0)
        {
            return Read(args[at + 1], args[at + 2]);
        }

        var path = Path.Combine(Path.GetTempPath(), $"canard-taps-{steps}.json");
        if (!File.Exists(path))
        {
            Write(path, steps);
        }

        Console.WriteLine($"{steps:N0} steps, {new FileInfo(path).Length / (double)steps:0.0} bytes of file per step");
        foreach (var reader in new[] { "reference", "taps" })
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "taps", steps.ToString(CultureInfo.InvariantCulture), "--read", reader, path })
            {
                info.ArgumentList.Add(a);
            }

            using var child = Process.Start(info)!;
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }

        return 0;
    }

    /// <summary>A script like the solver's: a start, then taps with their windows, with a key press and a hold now and then.</summary>
    private static void Write(string path, int steps)
    {
        using var file = new StreamWriter(path, false, new UTF8Encoding(false));
        file.WriteLine("[");
        file.Write("  { \"at\": 0.5, \"do\": \"start\" }");
        for (var i = 1; i < steps; i++)
        {
            var at = (0.5 + (i * 0.008)).ToString("0.0##", CultureInfo.InvariantCulture);
            file.Write(i % 50 == 0
                ? $",\n  {{ \"at\": {at}, \"do\": \"hold\", \"key\": \"D\", \"for\": 0.5 }}"
                : i % 7 == 0 ? $",\n  {{ \"at\": {at}, \"do\": \"key\", \"key\": \"A\" }}" : $",\n  {{ \"at\": {at}, \"do\": \"tap\", \"window\": [null, {at}] }}");
        }

        file.WriteLine("\n]");
    }

    private static int Read(string reader, string path)
    {
        using var self = Process.GetCurrentProcess();
        var start = self.WorkingSet64;
        var clock = Stopwatch.StartNew();
        object held = reader == "taps" ? TapScript.Load(path) : JsonSerializer.Deserialize<Step[]>(File.ReadAllBytes(path))!;
        var seconds = clock.Elapsed.TotalSeconds;
        var steps = held is TapScript script ? script.Actions.Count : ((Step[])held).Length;
        self.Refresh();
        var peak = self.PeakWorkingSet64 - start;
        var kept = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(held);
        Console.WriteLine($"{reader,-9}: peak {peak / (double)steps,6:0} B/step ({peak / 1048576.0:0} MiB), held {kept / (double)steps,6:0} B/step, {seconds:0.0} s");
        return 0;
    }

    /// <summary>A step as a hand-written reader would take it, with no check at all.</summary>
    private sealed record Step(double at, string @do, string? key, double? @for, double?[]? window);
}
