using Canard.Engine.Analytics;
using Canard.Engine.Core;
using Canard.Engine.Files;
using Canard.Engine.Logging;
using Canard.Engine.Scenes;
using Canard.Engine.Settings;
using Canard.Game.Core;
using Canard.Tools.Runs;

namespace Canard.App.Sessions;

/// <summary>One run of the game or a demo for a player: its world with the console and file log, the stored settings and the analytics file.</summary>
public sealed class GameSession : IDisposable
{
    private readonly List<IDisposable> owned = new();
    private readonly SessionOptions options;

    private GameSession(World world, SessionOptions options)
    {
        World = world;
        this.options = options;
    }

    public World World { get; }

    /// <summary>
    /// Whether a session of this process could not write its log file. The session goes on with the console (it said
    /// so in one line), and the program's exit code tells it too.
    /// </summary>
    public static bool LogFileFailed { get; private set; }

    /// <summary>Forgets what the sessions of this process met, for a process that plays several runs one after another.</summary>
    public static void StartAfresh()
    {
        LogFileFailed = false;
        GameStarter.Reset();
    }

    /// <summary>The session the options ask for; null after writing what is wrong (one line per fault, no stack trace).</summary>
    public static GameSession? Create(SessionOptions options)
    {
        var recipe = WorldRecipe.Open(options, Console.Error);
        return recipe is null ? null : Create(recipe, options);
    }

    /// <summary>A session over the recipe's build; null after writing what is wrong.</summary>
    public static GameSession? Create(WorldRecipe recipe, SessionOptions options)
    {
        var log = new Log();
        // A player's window keeps the terminal to warnings and errors (the log file has every line); headless runs,
        // plain logs (replays and tests read them) and --verbose print every line.
        var quiet = !options.PlainLog && !options.Headless && !options.VerboseLog;
        log.AddSink(new ConsoleLogSink(Console.Out, options.PlainLog) { MinimumLevel = quiet ? LogLevel.Warning : LogLevel.Info });
        var fileSink = new FileLogSink(Path.Combine(UserFolders.State, "canard.log"), Console.Error);
        log.AddSink(fileSink);
        World world;
        try
        {
            world = recipe.Build(log, FileSettingsStore.OpenUserSettings(log, GameSettingRules.Create()));
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            fileSink.Dispose();
            return null;
        }

        world.GetSystem<AnalyticsSdk>().Sink = new JsonLinesAnalyticsSink(Path.Combine(UserFolders.Data, JsonLinesAnalyticsSink.FileName), log);
        var session = new GameSession(world, options);
        session.owned.Add(fileSink);
        if (options.Events is { } events && !session.WriteEvents(events))
        {
            session.Dispose();
            return null;
        }

        return session;
    }

    /// <summary>Writes the level's events to the file from now on; false after writing why the file cannot be written.</summary>
    private bool WriteEvents(string path)
    {
        try
        {
            if (OutputPath.PrepareFile(path) is { } problem)
            {
                Console.Error.WriteLine($"--events: cannot write {Path.GetFullPath(path)}: {problem}");
                return false;
            }

            var writer = new StreamWriter(path, append: false);
            owned.Add(writer);
            LevelEventLines.Attach(World, writer);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--events: cannot write {Path.GetFullPath(path)}: {OutputPath.Reason(path, e)}");
            return false;
        }
    }

    /// <summary>
    /// Loads the start scene the options name (the boot scene by default). Returns 0, or the exit code after writing
    /// what is wrong: 2 for a build index the build does not have, 1 for a faulty scene file.
    /// </summary>
    public int LoadStartScene()
    {
        var check = CheckStartScene();
        if (check != 0)
        {
            return check;
        }

        try
        {
            World.LoadSceneNow(options.StartScene);
            return 0;
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>0 when the start scene is in the build; else 2 after writing what is wrong.</summary>
    public int CheckStartScene()
    {
        var index = options.StartScene;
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
