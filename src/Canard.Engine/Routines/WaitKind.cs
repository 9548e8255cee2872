/*
 * Selects which of the scheduler's resume passes continues a waiting routine.
 */
namespace Canard.Engine.Routines;

public enum WaitKind
{
    /// <summary>
    /// The zero value, hence what a new routine's WaitingFor holds before its first step.
    /// </summary>
    NextFrame,
    Seconds,
    NextPhysicsStep,
}
