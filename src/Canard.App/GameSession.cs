using System.CommandLine;
using Canard.App.Commands;
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Settings;

namespace Canard.App;

/// <summary>One run of the program: its log, its world and what they hold open.</summary>
public sealed class GameSession : IDisposable
{
    private readonly List<IDisposable> owned = new();

    private GameSession(World world)
    {
        World = world;
    }

    public World World { get; }

    public static GameSession? Create(ParseResult parse)
    {
        var log = new Log();
        var plain = parse.GetValue(CommandLine.LogFormat) == "plain";
        log.AddSink(new ConsoleLogSink(Console.Out, plain));
        var fileSink = new FileLogSink(Path.Combine(UserFolders.State, "canard.log"));
        log.AddSink(fileSink);
        var world = new World(new WorldOptions { Log = log, Settings = FileSettingsStore.OpenUserSettings(log) });
        var session = new GameSession(world);
        session.owned.Add(fileSink);
        if (!RenderSetup.Apply(world, parse))
        {
            session.Dispose();
            return null;
        }

        return session;
    }

    public void Dispose()
    {
        foreach (var d in owned)
        {
            d.Dispose();
        }
    }
}
