/*
 * Keeps each component's Live flag in step with its object's active state and its own Enabled
 * flag, and runs the create, enable and disable callbacks that follow. Additions, hierarchy
 * changes and component changes all end in SyncComponent, which acts only on a difference, so
 * repeated calls are harmless. Objects still in a build are skipped here; EndBuild syncs them
 * later.
 */
namespace Canard.Engine.Core;

public sealed partial class World
{
    internal void OnComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (obj.IsTemplate)
        {
            return;
        }

        if ((component.Overrides & ComponentCallbacks.Update) != 0)
        {
            updating.Add(component);
        }

        if ((component.Overrides & ComponentCallbacks.PhysicsStep) != 0)
        {
            stepping.Add(component);
        }

        // Registration above happens even during a build, but callbacks wait until EndBuild clears
        // Pending.
        if (!obj.Pending && obj.ActiveInHierarchy)
        {
            SyncComponent(component);
        }
    }

    /// <summary>Recomputes the hierarchy flag below an object and runs the enable and disable moments that follow.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        if (obj.IsTemplate || obj.Pending)
        {
            return;
        }

        // Lists are reused, so switching objects on and off (a pool's whole job) allocates nothing; a stack of
        // them because an OnEnable may switch another object in the middle of this one.
        var changed = spareActivationLists.Count > 0 ? spareActivationLists.Pop() : new List<SceneObject>();
        try
        {
            // Updates the flags of the whole subtree before any callback runs, so an OnEnable or
            // OnDisable sees the final hierarchy state.
            CollectChanged(obj, changed);
            for (var i = 0; i < changed.Count; i++)
            {
                var o = changed[i];
                // Systems hear of the deactivation and routines stop before SyncObject runs
                // OnDisable.
                if (!o.ActiveInHierarchy)
                {
                    NotifyDeactivated(o);
                    Routines.StopAllOf(o);
                }

                SyncObject(o);
            }
        }
        finally
        {
            changed.Clear();
            spareActivationLists.Push(changed);
        }
    }

    private static void CollectChanged(SceneObject obj, List<SceneObject> changed)
    {
        if (obj.Pending)
        {
            return;
        }

        if (obj.UpdateActiveInHierarchy())
        {
            changed.Add(obj);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectChanged(children[i].SceneObject, changed);
        }
    }

    internal void RefreshComponent(Component c)
    {
        var obj = c.SceneObject;
        if (!obj.IsTemplate && !obj.Pending && obj.ActiveInHierarchy && c.IsAlive)
        {
            SyncComponent(c);
        }
        else if (c.Live)
        {
            c.Live = false;
            Invoke(c, Moment.Disable);
        }
    }

    private void SyncObject(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            SyncComponent(list[i]);
        }
    }

    private void SyncComponent(Component c)
    {
        var obj = c.SceneObject;
        var active = c.IsAlive && obj.ActiveInHierarchy;
        if (active && !c.Created)
        {
            // Set before the callback, so a nested sync cannot run OnCreate twice.
            c.Created = true;
            Invoke(c, Moment.Create);
            // OnCreate may have destroyed the component or deactivated its object, so this is read
            // again. If OnCreate throws, ReportComponentError clears Enabled and the next test
            // skips OnEnable.
            active = c.IsAlive && obj.ActiveInHierarchy;
        }

        var shouldLive = active && c.Enabled;
        if (shouldLive && !c.Live)
        {
            c.Live = true;
            Invoke(c, Moment.Enable);
            // OnStart runs once per component: switching off and on before RunStarts leaves one
            // queue entry, and after Started is set none is added.
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
        }
        else if (!shouldLive && c.Live)
        {
            c.Live = false;
            Invoke(c, Moment.Disable);
        }
    }

    private void NotifyDeactivated(SceneObject obj)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].ObjectDeactivated(obj);
        }
    }
}
