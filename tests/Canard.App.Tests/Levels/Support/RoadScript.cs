using System.Globalization;
using System.Text;
using Canard.Engine.Replays;

namespace Canard.App.Tests.Levels.Support;

/// <summary>
/// A tap script for a road through several levels in one run of the program: each leg plays steps from the
/// moment its level opened (a stored schedule, or steps of its own), then presses a panel control, which opens
/// the next leg's level. Times are game seconds from the program's start.
/// </summary>
public sealed class RoadScript
{
    /// <summary>The boot scene loads the first level this long after the program starts.</summary>
    public const double BootSeconds = 0.1;

    /// <summary>From a level's last tap to its "next" press: the flight, the win and the win panel sliding in.</summary>
    public const double ToNextSeconds = 3.2;

    private readonly StringBuilder script = new("[");

    /// <summary>When the level of the current leg opened; at the end, when the last control was pressed.</summary>
    public double Opened { get; private set; } = BootSeconds;

    /// <summary>The stored winning schedule of a shipped level.</summary>
    public static IReadOnlyList<TapAction> Solution(string level) =>
        TapScript.Load(Path.Combine(AppContext.BaseDirectory, "assets", "solutions", level + ".json")).Actions;

    /// <summary>Wins the level by its stored schedule and presses "next" once the win panel is in.</summary>
    public RoadScript Win(string level)
    {
        var steps = Solution(level);
        foreach (var step in steps)
        {
            Add(Opened + step.At, $"\"do\": \"{step.Do.ToString().ToLowerInvariant()}\"");
        }

        return Press("next", steps[^1].At + ToNextSeconds);
    }

    /// <summary>Starts the level, loses it at once with the debug loss key S and presses "replay" once the lose panel is in.</summary>
    public RoadScript Lose(double startAt = 0.5, double keyAfter = 0.5, double replayAfter = 1.2)
    {
        Add(Opened + startAt, "\"do\": \"start\"");
        Add(Opened + startAt + keyAfter, "\"do\": \"key\", \"key\": \"S\"");
        return Press("replay", startAt + keyAfter + replayAfter);
    }

    /// <summary>The script as the program reads it, written to <paramref name="path"/>.</summary>
    public string WriteTo(string path)
    {
        File.WriteAllText(path, script.ToString().TrimEnd(' ', ',') + "]");
        return path;
    }

    private RoadScript Press(string control, double after)
    {
        Opened += after;
        Add(Opened, $"\"do\": \"{control}\"");
        return this;
    }

    private void Add(double at, string what) => script.Append(CultureInfo.InvariantCulture, $"{{\"at\": {at:0.000}, {what}}}, ");
}
