using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Scenes;

namespace Canard.Tools.Watch;

/// <summary>How the program makes the worlds of one build of the files: the one shown in the window and quiet ones for trial runs.</summary>
public interface IWatchWorlds
{
    /// <summary>The build's scenes (its build list read when the build began).</summary>
    FileSceneSource Scenes { get; }

    /// <summary>A world to show: the program's log, stored settings and sounds. Throws <see cref="SceneLoadException"/> for faulty shared assets.</summary>
    World Shown();

    /// <summary>A world for a trial run: a log nobody reads, settings in memory, input from the script given.</summary>
    World Quiet(ScriptedInput input);
}
