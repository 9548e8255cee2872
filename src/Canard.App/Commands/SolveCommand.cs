using System.CommandLine;
using Canard.App.Scenes;
using Canard.App.Sessions;
using Canard.Engine.Files;
using Canard.Tools.Runs;
using Canard.Tools.Solver;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard solve</c>: finds a winning tap schedule for every level of the build (or those named), writes each as
/// <c>solutions/&lt;scene&gt;.json</c> with the window of each tap, draws each level's map (see <see cref="SolveRun"/>).
/// </summary>
public static class SolveCommand
{
    public static readonly Option<string?> Out = new("--out") { Description = "Folder to write the solutions to (default: solutions/ of the assets folder in the working directory, else of the one in use)" };
    public static readonly Option<string?> Maps = new("--maps") { Description = "Folder to draw the level maps into (default: docs/levels/ when the working directory has docs/; otherwise none)" };
    public static readonly Argument<string[]> Levels = new("SCENE") { Description = "Level scenes to solve, by name (default: every scene after the boot scene)", Arity = ArgumentArity.ZeroOrMore };

    public static Command Build()
    {
        var solve = new Command("solve", "Find a winning tap schedule for every level, measure its tap windows, write solutions/<scene>.json and draw the level maps");
        solve.Options.Add(Out);
        solve.Options.Add(Maps);
        solve.Arguments.Add(Levels);
        solve.SetAction(Run);
        return solve;
    }

    private static int Run(ParseResult parse)
    {
        var output = parse.InvocationConfiguration.Output;
        var error = parse.InvocationConfiguration.Error;
        var recipe = WorldRecipe.Open(GlobalOptions.Session(parse), error);
        if (recipe is null)
        {
            return 1;
        }

        var levels = LevelChoice.Pick(recipe.Scenes, parse.GetValue(Levels) ?? [], error);
        if (levels is null)
        {
            return 2;
        }

        var outFolder = parse.GetValue(Out) ?? DefaultOut(recipe.Folder!);
        var mapFolder = parse.GetValue(Maps) ?? DefaultMaps();
        foreach (var (option, outputFolder) in new[] { ("--out", outFolder), ("--maps", mapFolder) })
        {
            // Before the solving, which takes long: a folder that cannot take the files is told at once.
            if (outputFolder is not null && OutputPath.PrepareFolder(outputFolder) is { } problem)
            {
                error.WriteLine($"solve {option}: cannot write {outputFolder}: {problem}");
                return 1;
            }
        }

        return new SolveRun(recipe.Quiet, levels, outFolder, mapFolder).Run(output, error);
    }

    /// <summary>solutions/ of the working directory's assets folder when there is one (the repository's), else of the one in use.</summary>
    private static string DefaultOut(string assetsFolder)
    {
        var working = Path.Combine(Environment.CurrentDirectory, AssetsFolder.Name);
        return Path.Combine(Directory.Exists(working) ? working : assetsFolder, StoredSolutions.Folder);
    }

    /// <summary>docs/levels/ of the working directory when it has docs/, else null (no maps).</summary>
    private static string? DefaultMaps()
    {
        var docs = Path.Combine(Environment.CurrentDirectory, "docs");
        return Directory.Exists(docs) ? Path.Combine(docs, "levels") : null;
    }
}
