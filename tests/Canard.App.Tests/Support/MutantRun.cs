using Canard.App.Scenes;
using Canard.App.Sessions;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Rendering;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.App.Tests.Support;

/// <summary>
/// What the program makes of an assets folder with one changed file: the <c>scene check</c> lines, and when it finds
/// nothing, the log of a one-second headless run of the changed scene (or of the first scene placing the changed
/// template), with "start" pressed and a tap, as a player would.
/// </summary>
public static class MutantRun
{
    private const float Frame = 1f / 60f;
    private const string Taps = """[{"at": 0.3, "do": "start"}, {"at": 0.6, "do": "tap"}, {"at": 0.9, "do": "tap"}]""";

    public static IReadOnlyList<SceneError> Check(MemoryAssetFiles files) => SceneChecker.Check(files, ComponentTypes.CreateRegistry());

    /// <summary>
    /// The error lines of a one-second run of the scene; an exception that escapes the frame loop fails the caller.
    /// Each run starts as a fresh program does, so runs on one thread, or side by side on several, do not meet.
    /// </summary>
    public static IReadOnlyList<LogEntry> Run(ShippedAssets assets, string relativePath, string text)
    {
        GameStarter.ResetForTests();
        var scene = SceneToRun(assets, relativePath, text);

        // A scene the shipped build plays as a level runs as one; any other scene (the showcase) runs as the only
        // scene of its build, where no level's needs apply.
        var asLevel = scene != "Boot" && assets.Text(FileSceneSource.BuildFile).Contains($"\"{scene}\"", StringComparison.Ordinal);
        var files = assets.With(relativePath, text, asLevel ? $$"""{"scenes": ["Boot", "{{scene}}"]}""" : $$"""{"scenes": ["{{scene}}"]}""");
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var input = new ScriptedInput();
        using var world = new WorldRecipe(new FileSceneSource(files, ComponentTypes.CreateRegistry())).Build(log, input: input);
        world.LoadSceneNow(asLevel ? 1 : 0);
        var player = new TapScriptPlayer(TapScript.Parse(Taps), world, input, PanelReplayControls.Instance);
        for (var i = 0; i < 60; i++)
        {
            player.Tick(Frame);
        }

        return sink.Entries;
    }

    /// <summary>The changed scene, or the first level (then any scene) whose file places the changed template.</summary>
    private static string SceneToRun(ShippedAssets assets, string relativePath, string text)
    {
        var name = Path.GetFileNameWithoutExtension(relativePath);
        if (relativePath.StartsWith("scenes/", StringComparison.Ordinal))
        {
            return name;
        }

        var scenes = assets.SceneAndTemplateFiles.Where(p => p.StartsWith("scenes/", StringComparison.Ordinal)).ToList();
        var placing = scenes.FirstOrDefault(p => assets.Text(p).Contains($"\"{name}\"", StringComparison.Ordinal)) ??
                      assets.SceneAndTemplateFiles.Where(p => p.StartsWith("templates/", StringComparison.Ordinal))
                          .Where(p => assets.Text(p).Contains($"\"{name}\"", StringComparison.Ordinal))
                          .Select(t => scenes.FirstOrDefault(s => assets.Text(s).Contains($"\"{Path.GetFileNameWithoutExtension(t)}\"", StringComparison.Ordinal)))
                          .FirstOrDefault(s => s is not null) ??
                      "scenes/Level1.json";
        _ = text;
        return Path.GetFileNameWithoutExtension(placing);
    }
}
