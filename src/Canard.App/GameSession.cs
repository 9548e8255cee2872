using System.CommandLine;
using Canard.App.Commands;
using Canard.App.Scenes;
using Canard.Engine.Analytics;
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Scenes;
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

    /// <summary>
    /// Whether a session of this process could not write its log file. The session goes on with the console (it said
    /// so in one line), and the program's exit code tells it too.
    /// </summary>
    public static bool LogFileFailed { get; private set; }

    public static GameSession? Create(ParseResult parse)
    {
        var scenes = OpenScenes(parse);
        if (scenes is null)
        {
            return null;
        }

        var log = new Log();
        var plain = parse.GetValue(CommandLine.LogFormat) == "plain";
        // A player's window keeps the terminal to warnings and errors (the log file has every line); headless runs,
        // plain logs (replays and tests read them) and --verbose print every line.
        var quiet = !plain && !parse.GetValue(CommandLine.Headless) && !parse.GetValue(CommandLine.Verbose);
        log.AddSink(new ConsoleLogSink(Console.Out, plain) { MinimumLevel = quiet ? LogLevel.Warning : LogLevel.Info });
        var fileSink = new FileLogSink(Path.Combine(UserFolders.State, "canard.log"), Console.Error);
        log.AddSink(fileSink);
        var world = new World(new WorldOptions { Log = log, Settings = FileSettingsStore.OpenUserSettings(log), Scenes = scenes });
        world.GetSystem<AnalyticsSdk>().Sink = new JsonLinesAnalyticsSink(Path.Combine(UserFolders.Data, JsonLinesAnalyticsSink.FileName), log);
        var session = new GameSession(world);
        session.owned.Add(fileSink);
        if (!RenderSetup.Apply(world, parse))
        {
            session.Dispose();
            return null;
        }

        return session;
    }

    /// <summary>The scenes of the assets folder; null after writing what is wrong (one line per fault, no stack trace).</summary>
    public static FileSceneSource? OpenScenes(ParseResult parse)
    {
        var assets = AssetsFolder.Find(parse, Console.Error);
        if (assets is null)
        {
            return null;
        }

        var folder = DemoCommand.Within(parse, assets);

        try
        {
            return FileSceneSource.FromFolder(folder, DemoCommand.Registry(parse));
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Loads the scene <c>--scene N</c> names, or the boot scene (build index 0). Returns 0, or the exit code
    /// after writing what is wrong: 2 for a build index the build does not have, 1 for a faulty scene file.
    /// </summary>
    public int LoadStartScene(ParseResult parse)
    {
        var check = CheckStartScene(parse);
        if (check != 0)
        {
            return check;
        }

        var index = parse.GetValue(CommandLine.Scene) ?? 0;
        try
        {
            World.LoadSceneNow(index);
            return 0;
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>0 when <c>--scene N</c> (or the boot scene) is in the build; else 2 after writing what is wrong.</summary>
    public int CheckStartScene(ParseResult parse)
    {
        var index = parse.GetValue(CommandLine.Scene) ?? 0;
        if (index < 0 || index >= World.SceneCountInBuild)
        {
            Console.Error.WriteLine($"--scene {index}: the build has {World.SceneCountInBuild} scenes (0 … {World.SceneCountInBuild - 1}).");
            return 2;
        }

        return 0;
    }

    public void Dispose()
    {
        if (owned.OfType<FileLogSink>().Any(sink => !sink.IsWriting))
        {
            LogFileFailed = true;
        }

        World.Dispose();
        foreach (var d in owned)
        {
            d.Dispose();
        }
    }
}
