using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// Something every level scene (each one the build list names after the boot scene) must hold, such as its event hub
/// or a finish; <c>scene check</c> fails a level scene that has no object matching it.
/// </summary>
/// <param name="What">How the fault line names it ("an Observer", "a finish (tag FinishTarget or FinishElite)").</param>
/// <param name="Matches">True for an object that provides it.</param>
public sealed record LevelNeed(string What, Func<SceneObject, bool> Matches);
