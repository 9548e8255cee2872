using System.CommandLine;
using Canard.Engine.Core;
using Canard.Tools.Runs;

namespace Canard.App.Commands;

/// <summary><c>--headless --physics-stats</c>: a one-line physics summary (bodies, contacts) per second of game time.</summary>
public static class PhysicsStatsOption
{
    public static readonly Option<bool> PhysicsStats = new("--physics-stats") { Description = "Headless: print a one-line physics summary (bodies, contacts) every second of game time" };

    public static void AddTo(RootCommand root) => root.Options.Add(PhysicsStats);

    /// <summary>Starts the summary on the world when the option is given.</summary>
    public static void AttachIfAsked(ParseResult parse, World world)
    {
        if (parse.GetValue(PhysicsStats))
        {
            world.GetSystem<PhysicsStatsPrinter>().Output = Console.Out;
        }
    }
}
