using Canard.Engine.Core;
using Canard.Engine.Files;
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Tools.Solver;

namespace Canard.Tools.Maps;

/// <summary>
/// Draws the map of each level from its stored solution, without solving: the level from above with the flight of
/// that schedule, its catches and bounces, as <c>&lt;level&gt;.png</c>.
/// </summary>
/// <param name="NewWorld">Makes a quiet world over the build, reading its input from the scripted input given.</param>
/// <param name="Levels">The levels to draw, with their build indexes.</param>
/// <param name="AssetsFolder">The assets folder whose <c>solutions/</c> hold the schedules.</param>
/// <param name="OutFolder">Where the maps go (a folder that takes files).</param>
public sealed record MapRun(Func<ScriptedInput, World> NewWorld, IReadOnlyList<(int Index, string Name)> Levels, string AssetsFolder, string OutFolder)
{
    /// <summary>Draws every level; 0 when each was drawn from a schedule that still wins, else 1 after writing what failed.</summary>
    public int Run(TextWriter output, TextWriter error)
    {
        var failures = 0;
        foreach (var (index, name) in Levels)
        {
            var solution = StoredSolutions.PathOf(AssetsFolder, name);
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

            var path = Path.Combine(OutFolder, name + ".png");
            try
            {
                var result = LevelMap.Draw(StoredSolutions.Trial(NewWorld, index), taps, path);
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
