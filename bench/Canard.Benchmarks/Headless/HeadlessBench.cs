namespace Canard.Benchmarks.Headless;

/// <summary>
/// <c>headless</c>: the figures of headless play, each against its reference in the same run: the stored level
/// replays in fresh processes of the built program and in this warm process (game time per wall time), and the
/// growth of the frame cost with level size. <c>--program NAME=PATH</c> (as often as wanted) times other builds of the
/// program (a ReadyToRun or a native publish) in the fresh processes, in turn with each other.
/// </summary>
public static class HeadlessBench
{
    public static int Run(string[] args)
    {
        var repo = RepositoryRoot();
        var part = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : "all";
        var given = args.Zip(args.Skip(1)).Where(p => p.First == "--program").Select(p => p.Second).ToList();
        var levels = new[] { 1, 2, 3 };
        if (part is "all" or "fresh")
        {
            var programs = given.Count > 0
                ? given.Select(g => g.Contains('=', StringComparison.Ordinal) ? (g[..g.IndexOf('=')], g[(g.IndexOf('=') + 1)..]) : (Path.GetFileName(Path.GetDirectoryName(g)) ?? g, g)).ToList()
                : [("dotnet build", Path.Combine(repo, "src", "Canard.App", "bin", "Release", "net10.0", "canard"))];
            if (programs.FirstOrDefault(p => !File.Exists(p.Item2)) is { Item2: not null } missing)
            {
                Console.Error.WriteLine($"Build the program first: dotnet build -c Release src/Canard.App (no {missing.Item2}).");
                return 1;
            }

            new FreshReplays(programs, repo).Report(levels, runs: 5);
        }

        if (part is "all" or "warm")
        {
            new WarmReplays(Path.Combine(repo, "assets")).Report(levels);
        }

        if (part is "all" or "growth")
        {
            LevelGrowth.Report([10, 20, 40, 80, 160, 250]);
        }

        return 0;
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
}
