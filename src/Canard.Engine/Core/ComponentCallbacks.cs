namespace Canard.Engine.Core;

/// <summary>The moments a component class overrides, so the world and the physics visit only those who listen.</summary>
[Flags]
public enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    CollisionBegin = 4,
    CollisionEnd = 8,
    TriggerBegin = 16,
    TriggerEnd = 32,

    /// <summary>Not a moment: the class is marked to run while the world is paused.</summary>
    WhilePaused = 64,
}
