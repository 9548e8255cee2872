using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Tools.Solver;

/// <summary>
/// Plays one tap schedule on a fresh headless world of one level scene and tells how it ended after the last
/// tap: a win, a loss, a catch by a cannon (where the next decision starts), or nothing within the time allowed.
/// </summary>
public sealed class LevelTrial
{
    private readonly Func<ScriptedInput, World> newWorld;
    private readonly int scene;
    private readonly double startAt;
    private readonly float frameTime;
    private readonly double settleSeconds;

    /// <param name="newWorld">Makes a world over the build, reading its input from the scripted input given.</param>
    /// <param name="scene">The build index of the level.</param>
    /// <param name="startAt">When the start control is pressed.</param>
    /// <param name="frameTime">The frame length, as the replay uses it.</param>
    /// <param name="settleSeconds">How long after the last tap to wait for an outcome.</param>
    public LevelTrial(Func<ScriptedInput, World> newWorld, int scene, double startAt, float frameTime, double settleSeconds = 5.0)
    {
        this.newWorld = newWorld;
        this.scene = scene;
        this.startAt = startAt;
        this.frameTime = frameTime;
        this.settleSeconds = settleSeconds;
    }

    /// <summary>A fresh world with the level loaded, before its first frame, for looking at (the caller disposes it).</summary>
    public World Loaded()
    {
        var world = newWorld(new ScriptedInput());
        try
        {
            world.LoadSceneNow(scene);
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <param name="taps">The tap times, after the start press.</param>
    /// <param name="loaded">Told the world once the level has loaded, before the first frame.</param>
    /// <param name="afterFrame">Told after every frame.</param>
    public TrialResult Run(IReadOnlyList<double> taps, Action<World>? loaded = null, Action<World>? afterFrame = null)
    {
        var input = new ScriptedInput();
        using var world = newWorld(input);
        var lastTap = taps.Count == 0 ? startAt : taps[^1];
        TrialResult? result = null;
        var events = LevelEvents.Of(world);
        events.Won += () => result ??= new TrialResult(TrialOutcome.Won, world.Time.Time);
        events.Lost += () => result ??= new TrialResult(TrialOutcome.Lost, world.Time.Time);
        events.Caught += (_, holder) =>
        {
            if (world.Time.Time > lastTap)
            {
                result ??= new TrialResult(TrialOutcome.Caught, world.Time.Time, holder.SceneObject.Path);
            }
        };

        world.LoadSceneNow(scene);
        var script = TapScript.Parse(SolutionFile.Json(startAt, taps), "trial");
        var player = new TapScriptPlayer(script, world, input, PanelReplayControls.Instance);
        loaded?.Invoke(world);
        var end = lastTap + settleSeconds;
        while (result is null && world.Time.Time < end)
        {
            player.Tick(frameTime);
            afterFrame?.Invoke(world);
        }

        return result ?? new TrialResult(TrialOutcome.Undecided, world.Time.Time);
    }
}
