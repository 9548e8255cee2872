namespace Canard.Benchmarks.Headless;

/// <summary>
/// <c>headless</c>: the figures of headless play, each against its reference in the same run: the stored level
/// replays in fresh processes of the built program and in this warm process (game time per wall time), and the
/// growth of the frame cost with level size. <c>--program PATH</c> times another build of the program (a published
/// one) in the fresh processes.
/// </summary>
public static class HeadlessBench
{
    public static int Run(string[] args)
    {
        var repo = RepositoryRoot();
        var part = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : "all";
        var given = Array.IndexOf(args, "--program") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        var levels = new[] { 1, 2, 3 };
        if (part is "all" or "fresh")
        {
            var program = given ?? Path.Combine(repo, "src", "Canard.App", "bin", "Release", "net10.0", "canard");
            if (!File.Exists(program))
            {
                Console.Error.WriteLine($"Build the program first: dotnet build -c Release src/Canard.App (no {program}).");
                return 1;
            }

            new FreshReplays(program, repo).Report(levels, runs: 5);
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
