namespace Canard.Engine.Core;

/// <summary>
/// Marks a component class that keeps its <see cref="Component.OnStart"/> and <see cref="Component.OnUpdate"/>
/// while the world is paused: the pause menu and the screens opened from it. Everything else stands still.
/// Routines and physics steps of such a component wait for the world to go on like everyone else's.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
