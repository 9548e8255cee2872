/*
 * Builds a World around a log and an input source that the test can reach, then advances it by
 * frames or seconds. Tests use World directly and read Lines for what was logged.
 */
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Settings;

namespace Canard.Engine.Tests.Support;

/// <summary>A world with an in-memory log and scripted input, and helpers to advance it.</summary>
public sealed class TestWorld
{
    public TestWorld(ISceneSource? scenes = null, int seed = 1, Func<Log, ISettingsStore>? settings = null, bool rethrow = true)
    {
        Log = new Log();
        // The sink is attached before the settings factory and the World constructor run, so
        // whatever they log is recorded too.
        Log.AddSink(Lines);
        World = new World(new WorldOptions
        {
            Log = Log,
            Seed = seed,
            Scenes = scenes,
            InputSource = Input,
            RethrowComponentErrors = rethrow,
            Settings = settings?.Invoke(Log),
        });
    }

    public World World { get; }

    public Log Log { get; }

    public MemoryLogSink Lines { get; } = new();

    public ScriptedInput Input { get; } = new();

    public void Frames(int count, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            World.Tick(frameTime);
        }
    }

    public void Seconds(float seconds, float frameTime = 1f / 60f) => World.RunFor(seconds, frameTime);
}
