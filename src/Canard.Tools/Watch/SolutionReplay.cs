using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Tools.Watch;

/// <summary>
/// A stored solution played in the shown world as the tests play it: from a freshly loaded level, by exact 60ths of
/// a second, the panel controls pressed as the script says. The watcher keeps the pause keys; it ends with the
/// level's outcome once the script is through, or a few seconds after its last step.
/// </summary>
public sealed class SolutionReplay
{
    private const double TailSeconds = 5.0;

    private readonly World world;
    private readonly IInputSource live;
    private readonly TapScriptPlayer player;
    private readonly double endAt;

    /// <param name="world">A world with the level just loaded, before its first frame.</param>
    /// <param name="script">The solution.</param>
    /// <param name="live">The window's input, which the world gets back when the replay ends.</param>
    public SolutionReplay(World world, TapScript script, IInputSource live)
    {
        this.world = world;
        this.live = live;
        var scripted = new ScriptedInput();
        world.InputSource = new WatchedReplayInput(scripted, live, world);
        player = new TapScriptPlayer(script, world, scripted, PanelReplayControls.Instance);
        endAt = world.Time.Time + script.Length + TailSeconds;
        var events = LevelEvents.Of(world);
        events.Won += () => Outcome ??= true;
        events.Lost += () =>
        {
            Outcome ??= false;
            LostAt ??= world.Time.Time;
        };
    }

    /// <summary>True once won, false once lost, null until then.</summary>
    public bool? Outcome { get; private set; }

    public double? LostAt { get; private set; }

    /// <summary>The script is through and the level has an outcome, or the time allowed is over.</summary>
    public bool Over => (player.Done && Outcome is not null) || world.Time.Time >= endAt;

    /// <summary>Queues the steps due in the coming frame of <paramref name="frameTime"/>.</summary>
    public void BeforeFrame(float frameTime) => player.QueueDue(frameTime);

    /// <summary>Gives the world the window's input back.</summary>
    public void End() => world.InputSource = live;
}
