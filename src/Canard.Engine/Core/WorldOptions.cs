using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Settings;

namespace Canard.Engine.Core;

/// <summary>What a world is made with; everything has a default that suits a test.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>A generator to draw from instead of one seeded with <see cref="Seed"/> (tests script draws with it).</summary>
    public Random? Random { get; init; }

    public Log? Log { get; init; }

    public ISceneSource? Scenes { get; init; }

    public IInputSource? InputSource { get; init; }

    public ISettingsStore? Settings { get; init; }

    /// <summary>Rethrow exceptions from component callbacks instead of logging them (tests want to see them).</summary>
    public bool RethrowComponentErrors { get; init; }
}
