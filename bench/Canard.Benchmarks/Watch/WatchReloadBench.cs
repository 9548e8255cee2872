using System.Diagnostics;
using System.Globalization;
using Canard.App.Scenes;
using Canard.App.Sessions;
using Canard.App.Watch;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Settings;
using Canard.Tools.Watch;

namespace Canard.Benchmarks.Watch;

/// <summary>
/// <c>watch</c>: how long after a save the level watch has the level rebuilt and a frame of it run, frames paced at
/// 60 a second as in the window (goal: within half a second), beside its two references measured in the same run,
/// in turn: building the same level into a fresh world from its files in this process (the work a reload cannot
/// skip), and what a designer did before the watch, starting the program again on the level to its first frame
/// (<c>canard --headless --scene N</c>, the built program, without the window's own start).
/// </summary>
public static class WatchReloadBench
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        var repo = RepositoryRoot();
        var program = Path.Combine(repo, "src", "Canard.App", "bin", "Release", "net10.0", "canard");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"Build the program first: dotnet build -c Release src/Canard.App (no {program}).");
            return 1;
        }

        var runs = args.Zip(args.Skip(1)).Where(p => p.First == "--runs").Select(p => int.Parse(p.Second, CultureInfo.InvariantCulture)).DefaultIfEmpty(9).First();
        var folder = Path.Combine(Path.GetTempPath(), "canard-watch-bench-" + Guid.NewGuid().ToString("N"));
        Copy(Path.Combine(repo, "assets"), folder);
        try
        {
            Console.WriteLine($"Level watch: a save to a frame of the rebuilt level (median of {runs}, the three in turn)");
            Console.WriteLine("| level | save → rebuilt frame ms | plain build ms | × plain build | program start ms | × program start |");
            Console.WriteLine("|---|---|---|---|---|---|");
            foreach (var level in new[] { 1, 3, 12 })
            {
                var (reload, plain, start) = Measure(folder, program, level, runs);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {level} | {reload:0} | {plain:0} | {reload / plain:0.0} | {start:0} | {reload / start:0.00} |"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return 0;
    }

    private static (double Reload, double Plain, double Start) Measure(string folder, string program, int level, int runs)
    {
        var registry = ComponentTypes.CreateRegistry();
        var log = new Log();
        var settings = new MemorySettingsStore();
        var disk = new FolderAssetFiles(folder);
        using var watch = new LevelWatch(new WatchSetup
        {
            Disk = disk,
            WorldsFor = files => new RecipeWorlds(files, registry, log, settings, []),
            EmptyWorld = () => new World(new WorldOptions { Log = log }),
            Live = new ScriptedInput(),
            Level = level,
            Output = TextWriter.Null,
        });
        var shown = 0;
        watch.WorldShown += _ => shown++;
        RunUntil(watch, () => !watch.Busy && watch.Shown is not null);

        var scene = Path.Combine(folder, "scenes", watch.Shown!.SceneName + ".json");
        var text = File.ReadAllText(scene);
        var reloads = new List<double>();
        var plains = new List<double>();
        var starts = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // A save that changes the file (a comment line more each time), timed to the end of the first frame of its build.
            var before = shown;
            var clock = Stopwatch.StartNew();
            File.WriteAllText(scene, text + new string('\n', i + 1) + "// saved again\n");
            RunUntil(watch, () => shown > before);
            Frame(watch);
            reloads.Add(clock.Elapsed.TotalMilliseconds);
            RunUntil(watch, () => !watch.Busy);

            clock.Restart();
            var recipe = new WorldRecipe(new FileSceneSource(new FolderAssetFiles(folder), registry));
            using (var world = recipe.Build(log, settings))
            {
                Screen.Of(world).SetSize(1080, 1920);
                world.LoadSceneNow(level);
                world.Tick((float)FrameSeconds);
            }

            plains.Add(clock.Elapsed.TotalMilliseconds);
            starts.Add(StartProgram(program, folder, level));
        }

        File.WriteAllText(scene, text);
        return (Median(reloads), Median(plains), Median(starts));
    }

    /// <summary>The built program started on the level, run to its first frame and ended: its whole wall time.</summary>
    private static double StartProgram(string program, string folder, int level)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--scene", level.ToString(CultureInfo.InvariantCulture), "--seconds", "0.02", "--assets", folder })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["CANARD_HOME"] = Path.Combine(Path.GetTempPath(), "canard-watch-bench-home");
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Frames at 60 a second, as the window paces them, until the condition holds.</summary>
    private static void RunUntil(LevelWatch watch, Func<bool> done)
    {
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed.TotalSeconds > 60)
            {
                throw new TimeoutException("The watch did not rebuild within a minute.");
            }

            Frame(watch);
        }
    }

    private static void Frame(LevelWatch watch)
    {
        var clock = Stopwatch.StartNew();
        watch.BeforeFrame();
        watch.World.Update(watch.FixedFrameTime ?? (float)FrameSeconds);
        watch.World.EndFrame();
        watch.AfterFrame();
        var left = FrameSeconds - clock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Canard.sln")))
            {
                return dir.FullName;
            }
        }

        return Environment.CurrentDirectory;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
