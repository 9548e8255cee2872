using System.Diagnostics;
using System.Globalization;
using Canard.App.Scenes;
using Canard.App.Sessions;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Benchmarks.Headless;

/// <summary>
/// The same replays in this process, as the solver and the tests run them: a new world per replay over assets
/// read once, each played until the level is won (the tests' and the solver's end). The first 20,000 frames
/// (compiling as they go) and the frames after them are reported apart, with the share of the scene loads.
/// </summary>
public sealed class WarmReplays
{
    private const float FrameTime = 1f / 60f;
    private const int FirstFrames = 20_000;
    private const int WarmFrames = 60_000;

    private readonly string assets;
    private readonly WorldRecipe recipe;

    public WarmReplays(string assets)
    {
        this.assets = assets;
        recipe = new WorldRecipe(FileSceneSource.FromFolder(assets, ComponentTypes.CreateRegistry()));
    }

    public void Report(IReadOnlyList<int> levels)
    {
        var first = Play(levels, FirstFrames);
        var warm = Play(levels, WarmFrames);
        Console.WriteLine("Warm process replays (levels in turn, a new world each)");
        Console.WriteLine("| frames | game s | wall ms | of which scene loads ms | × game per wall | × without the loads |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var (name, run) in new[] { ($"first {FirstFrames:N0}", first), ($"next {WarmFrames:N0}", warm) })
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {run.Game:0} | {run.WallMs:0} | {run.LoadMs:0} | {run.Game * 1000 / run.WallMs:0} | {run.Game * 1000 / (run.WallMs - run.LoadMs):0} |"));
        }

        Console.WriteLine();
    }

    private (double Game, double WallMs, double LoadMs) Play(IReadOnlyList<int> levels, int frames)
    {
        var game = 0.0;
        var loading = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        for (var n = 0; frames > 0; n++)
        {
            var level = levels[n % levels.Count];
            var script = TapScript.Load(Path.Combine(assets, "solutions", $"Level{level}.json"));
            var length = Math.Max(10.0, script.Length + 2.0);
            var input = new ScriptedInput();
            using var world = recipe.Quiet(input);
            var over = false;
            LevelEvents.Of(world).Won += () => over = true;
            LevelEvents.Of(world).Lost += () => over = true;
            var load = Stopwatch.StartNew();
            world.LoadSceneNow(level);
            loading += load.Elapsed;
            var player = new TapScriptPlayer(script, world, input, PanelReplayControls.Instance);
            while (world.Time.Time < length - FrameTime * 0.5 && frames > 0 && !over)
            {
                player.Tick(FrameTime);
                frames--;
            }

            game += world.Time.Time;
        }

        clock.Stop();
        return (game, clock.Elapsed.TotalMilliseconds, loading.TotalMilliseconds);
    }
}
