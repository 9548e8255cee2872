/*
 * Holds scene objects in public fields that other components reach through the singleton's
 * Instance, as TriggerObject does to find the animal.
 */
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Singleton;

namespace Canard.Game.Core;

/// <summary>Per-level references to the effect objects, the praise text and the current animal.</summary>
public sealed class ReferencesHolder : Singleton<ReferencesHolder>
{
    [Help("Confetti effect object, switched on for 2.5 s on a win")]
    public SceneObject? confettiVFX;
    [Help("Firework effect object, switched on for 0.8 s half a second after an Insane praise")]
    public SceneObject? fireworkVFX;
    [Help("Object carrying the praise text (a StimulationText on it or below it)")]
    public SceneObject? stimulText;
    /// <summary>
    /// TriggerObject reads this once, 0.5 s after its creation, so a later change does not reach
    /// it.
    /// </summary>
    [Help("The current animal; each animal sets it when it is created")]
    public SceneObject? duck;
}
