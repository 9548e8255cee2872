using System.CommandLine;
using Canard.Engine.Files;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Game.Core;
using Canard.Tools.Maps;
using Canard.Tools.Solver;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard map</c>: draws the map of every level (or those named) from its stored solution, without solving:
/// the level from above with the flight of that schedule, its catches and bounces.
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

    public static int Run(ParseResult parse)
    {
        var output = parse.InvocationConfiguration.Output;
        var error = parse.InvocationConfiguration.Error;
        var opened = LevelRuns.Open(parse, Levels, error, out var folder, out var scenes, out var levels);
        if (opened != 0)
        {
            return opened;
        }

        var outFolder = parse.GetValue(Out) ?? Path.Combine(Environment.CurrentDirectory, "docs", "levels");
        if (OutputPath.PrepareFolder(outFolder) is { } problem)
        {
            error.WriteLine($"map: cannot write {outFolder}: {problem}");
            return 1;
        }

        var failures = 0;
        foreach (var (index, name) in levels)
        {
            var solution = Path.Combine(folder, "solutions", name + ".json");
            if (!File.Exists(solution))
            {
                error.WriteLine($"{name}: no stored solution ({solution}); run 'canard solve {name}'.");
                failures++;
                continue;
            }

            double[] taps;
            try
            {
                taps = TapScript.Load(solution).Actions.Where(a => a.Do == TapAction.Kind.Tap).Select(a => a.At).ToArray();
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine(e is FormatException ? e.Message : $"{solution}: cannot read the file: {e.Message}");
                failures++;
                continue;
            }

            var path = Path.Combine(outFolder, name + ".png");
            try
            {
                var result = LevelMap.Draw(LevelRuns.Trial(scenes, folder, index), taps, path);
                output.WriteLine($"{name}: drew {path} ({result.Outcome.ToString().ToLowerInvariant()})");
                if (result.Outcome != TrialOutcome.Won)
                {
                    failures++;
                }
            }
            catch (SceneLoadException e)
            {
                error.WriteLine(e.Message);
                failures++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The folder took a probe file, so the file itself (or the disk) is at fault, and the next maps would fail alike.
                error.WriteLine($"map: cannot write {path}: {OutputPath.Reason(path, e)}");
                return 1;
            }
        }

        return failures == 0 ? 0 : 1;
    }
}
