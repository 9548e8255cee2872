using Canard.Engine.Core;
using Canard.Engine.Input;

namespace Canard.Tools.Solver;

/// <summary>How the stored solutions (<c>solutions/&lt;level&gt;.json</c> of the assets folder) are played and found.</summary>
public static class StoredSolutions
{
    /// <summary>The folder of the solutions below the assets folder.</summary>
    public const string Folder = "solutions";

    /// <summary>When the start control is pressed in a solution.</summary>
    public const double StartAt = 0.5;

    /// <summary>The frame length of the runs: the headless default of 60 frames per second.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>The stored solution of a level in an assets folder.</summary>
    public static string PathOf(string assetsFolder, string level) => Path.Combine(assetsFolder, Folder, level + ".json");

    /// <summary>Trial runs of the level at build index <paramref name="index"/>, as the stored solutions are played.</summary>
    /// <param name="newWorld">Makes a world over the build, reading its input from the scripted input given.</param>
    /// <param name="index">The level's build index.</param>
    public static LevelTrial Trial(Func<ScriptedInput, World> newWorld, int index) => new(newWorld, index, StartAt, FrameTime);
}
