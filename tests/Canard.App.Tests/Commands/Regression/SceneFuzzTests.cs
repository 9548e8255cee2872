using Canard.App.Tests.Support;
using Canard.Engine.Logging;

namespace Canard.App.Tests.Commands.Regression;

/// <summary>
/// Mutated copies of the shipped scene and template files, from a fixed seed: each is either refused by
/// <c>scene check</c> with lines that name files, or runs a second headless without an exception escaping the
/// frame loop and without a fault told twice or with a stack trace.
/// </summary>
public class SceneFuzzTests
{
    private const int Seed = 20261224;
    private const int Mutants = 1000;

    private static readonly ShippedAssets Assets = new();

    [Fact]
    public void Mutants_OfShippedFiles_AreRefusedWithFileLinesOrRunCleanly()
    {
        // The mutants come from the seed in order; each is then judged on its own, side by side on every core.
        var mutator = new JsonMutator(Seed);
        var targets = Assets.SceneAndTemplateFiles;
        var mutants = new (string File, string Text, string What)[Mutants];
        for (var i = 0; i < Mutants; i++)
        {
            var file = targets[i % targets.Count];
            var (text, what) = mutator.Mutate(Assets.Text(file));
            mutants[i] = (file, text, what);
        }

        var verdicts = new (bool Refused, string? Problem)[Mutants];
        // Half the cores: the tests running beside this one read their programs' output on pool threads too.
        var half = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, Mutants, half, i => verdicts[i] = Judge(mutants[i].File, mutants[i].Text));
        var problems = Enumerable.Range(0, Mutants)
            .Where(i => verdicts[i].Problem is not null)
            .Select(i => $"mutant {i} of {mutants[i].File} ({mutants[i].What}): {verdicts[i].Problem}")
            .ToList();
        var refused = verdicts.Count(v => v.Refused);

        Assert.Empty(problems);
        Assert.InRange(refused, 1, Mutants - 1);
    }

    [Theory]
    [InlineData("templates/ForceFieldRed.json", "\"height\": 2.2", "\"height\": 0", "ForceFieldGraph.height: must be more than 0")]
    [InlineData("templates/ForceFieldRed.json", "\"diameter\": 2.2", "\"diameter\": 0", "ForceFieldGraph.diameter: must be more than 0")]
    [InlineData("templates/Obstacle.json", "\"type\": \"BoxCollider\"", "\"type\": \"BoxCollider\", \"fields\": {\"size\": [1e12, 1, 1]}", "BoxCollider.size: must be more than 0 and at most 10000")]
    [InlineData("templates/LevelShell.json", "\"palette\": [\"#FF4D4DFF\", \"#FFD23FFF\", \"#2EC46DFF\", \"#3D8BFFFF\", \"#B455FFFF\", \"#FF8A00FF\"]", "\"palette\": null", "ParticleSystem.palette: expected a list [Color, ...], got null")]
    [InlineData("templates/LevelShell.json", "{\"onClick\": {\"calls\": [{\"ref\": \"UI\", \"component\": \"UIManager\", \"method\": \"StartGame\"}]}", "{\"onClick\": null", "Button.onClick: expected a ButtonClickedEvent, got null")]
    [InlineData("templates/StartCannon.json", ", \"spawnPoint\": { \"ref\": \"Barrel/SpawnPoint\" }", "", "StartCannon.spawnPoint: is required")]
    public void Reproducer_OfAnEarlierCrash_IsRefusedNamingTheField(string file, string find, string replace, string expected)
    {
        var original = Assets.Text(file);
        Assert.Contains(find, original);
        var text = ReplaceFirst(original, find, replace);

        var lines = MutantRun.Check(Assets.With(file, text)).Select(e => e.ToString()).ToList();

        Assert.Contains(lines, l => l.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>Whether scene check refused the mutant, and what is wrong with how it was refused or how it ran (null: nothing).</summary>
    private static (bool Refused, string? Problem) Judge(string file, string text)
    {
        var faults = MutantRun.Check(Assets.With(file, text));
        if (faults.Count > 0)
        {
            // The mutated file itself, or a scene that places the mutated template and now lacks what it needs.
            var unnamed = faults.FirstOrDefault(f => !f.File.StartsWith("assets/", StringComparison.Ordinal) || !f.File.EndsWith(".json", StringComparison.Ordinal));
            return (true, unnamed is null ? null : $"a fault line names no file: {unnamed}");
        }

        return (false, RunProblem(file, text));
    }

    private static string? RunProblem(string file, string text)
    {
        IReadOnlyList<LogEntry> log;
        try
        {
            log = MutantRun.Run(Assets, file, text);
        }
#pragma warning disable CA1031 // Any exception escaping the frame loop is what this test looks for.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return $"accepted by scene check, then {e.GetType().Name}: {e.Message}";
        }

        var errors = log.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        if (errors.FirstOrDefault(e => e.Contains("\n   at ", StringComparison.Ordinal)) is { } traced)
        {
            return $"a stack trace in the log: {traced}";
        }

        var repeated = errors.GroupBy(e => e).FirstOrDefault(g => g.Count() > 1);
        return repeated is null ? null : $"the same fault {repeated.Count()} times: {repeated.Key}";
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
