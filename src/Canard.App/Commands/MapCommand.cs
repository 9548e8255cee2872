using System.CommandLine;
using Canard.App.Sessions;
using Canard.Engine.Files;
using Canard.Tools.Maps;
using Canard.Tools.Runs;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard map</c>: draws the map of every level (or those named) from its stored solution, without solving:
/// the level from above with the flight of that schedule, its catches and bounces (see <see cref="MapRun"/>).
/// </summary>
public static class MapCommand
{
    public static readonly Option<string?> Out = new("--out") { Description = "Folder to draw the maps into (default: docs/levels/ of the working directory)" };
    public static readonly Argument<string[]> Levels = new("SCENE") { Description = "Level scenes to draw, by name (default: every scene after the boot scene)", Arity = ArgumentArity.ZeroOrMore };

    public static Command Build()
    {
        var map = new Command("map", "Draw each level from above with the flight of its stored solution (PNG)");
        map.Options.Add(Out);
        map.Arguments.Add(Levels);
        map.SetAction(Run);
        return map;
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

        var outFolder = parse.GetValue(Out) ?? Path.Combine(Environment.CurrentDirectory, "docs", "levels");
        if (OutputPath.PrepareFolder(outFolder) is { } problem)
        {
            error.WriteLine($"map: cannot write {outFolder}: {problem}");
            return 1;
        }

        return new MapRun(recipe.Quiet, levels, recipe.Folder!, outFolder).Run(output, error);
    }
}
