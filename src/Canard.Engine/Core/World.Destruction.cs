/*
 * Destroy only queues requests; EndFrame drains the queues, components before objects, while a
 * scene load calls DestroyNow directly. Both paths run OnDisable, then OnDestroy, then clear
 * IsAlive, and set componentsDirty so EndFrame drops dead components from the frame lists.
 */
namespace Canard.Engine.Core;

public sealed partial class World
{
    /// <summary>Destroys an object and its children at the end of this frame (or after a delay of game time).</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (!obj.IsAlive || obj.IsTemplate)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            // Due in game time, which pauses hold back: a 2 second delay asked for at 10 falls due
            // at 12, when EndFrame calls Destroy again without a delay.
            delayedDestroys.Add((obj, Time.Time + delaySeconds));
            return;
        }

        if (!obj.IsDestroying)
        {
            obj.IsDestroying = true;
            destroyQueue.Add(obj);
        }
    }

    public void Destroy(Component component)
    {
        if (component.IsAlive && !componentDestroyQueue.Contains(component))
        {
            componentDestroyQueue.Add(component);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        // With parent and child both queued, destroying the parent also kills the child, whose own
        // entry then ends here.
        if (!obj.IsAlive)
        {
            return;
        }

        // Children first leave the hierarchy flag, then everyone is told, parent first.
        var all = new List<SceneObject>();
        Collect(obj, all);
        foreach (var o in all)
        {
            if (o.ActiveInHierarchy)
            {
                NotifyDeactivated(o);
            }
        }

        foreach (var o in all)
        {
            // Loops over a copy because a callback may change the component list.
            foreach (var c in o.Components.ToArray())
            {
                if (c.Live)
                {
                    c.Live = false;
                    Invoke(c, Moment.Disable);
                }
            }
        }

        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray())
            {
                // A component that was never active got no OnCreate, so it gets no OnDestroy.
                if (c.Created)
                {
                    Invoke(c, Moment.Destroy);
                }

                c.IsAlive = false;
            }

            o.IsAlive = false;
            Routines.StopAllOf(o);
        }

        // Only the top object is detached; its children stay attached to it.
        obj.DetachFromParentOrScene();
        componentsDirty = true;
        foreach (var o in all)
        {
            o.UpdateActiveInHierarchy();
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        if (c.Live)
        {
            c.Live = false;
            Invoke(c, Moment.Disable);
        }

        if (c.Created)
        {
            Invoke(c, Moment.Destroy);
        }

        c.IsAlive = false;
        Routines.StopAll(c);
        c.SceneObject.RemoveComponent(c);
        componentsDirty = true;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }
}
