namespace Canard.Engine.Core;

/// <summary>
/// A subsystem that hangs off one world (physics, tweens, camera rig, effects). Made on first use through
/// <see cref="World.GetSystem{T}"/>; the world calls it at its places in the frame.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Order among systems in the same phase: lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Whether <see cref="LateUpdate"/> still runs (with no time passing) while the world is paused.</summary>
    public virtual bool RunsWhilePaused => false;

    /// <summary>Runs the simulation of one fixed step, after every component's OnPhysicsStep.</summary>
    public virtual void PhysicsStep(float fixedDeltaTime)
    {
    }

    /// <summary>Delivers what the step found (contacts, triggers), before routines waiting for the step resume.</summary>
    public virtual void AfterPhysicsStep()
    {
    }

    /// <summary>Late frame work after OnUpdate and routines: tweens, then the camera rig, then effects.</summary>
    public virtual void LateUpdate(float deltaTime)
    {
    }

    /// <summary>An object was switched off or is about to be destroyed.</summary>
    public virtual void ObjectDeactivated(SceneObject obj)
    {
    }

    /// <summary>End of frame, after destructions.</summary>
    public virtual void EndOfFrame()
    {
    }

    /// <summary>The scenes are about to be replaced by a load.</summary>
    public virtual void SceneUnloading()
    {
    }

    /// <summary>A load has destroyed the old scene's objects; the new scene is built next.</summary>
    public virtual void SceneUnloaded()
    {
    }
}
