using System.Numerics;

namespace Canard.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Starts a build: objects and components made until it is disposed get no callbacks until then; at the end
    /// every object, in the order made, gets OnCreate and OnEnable of each component.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        var built = buildQueue.ToArray();
        buildQueue.Clear();
        foreach (var obj in built)
        {
            obj.Pending = false;
        }

        // First every flag, so lookups made in OnCreate see the whole build as active.
        foreach (var obj in built)
        {
            obj.UpdateActiveInHierarchy();
        }

        foreach (var obj in built)
        {
            if (obj.IsAlive && obj.ActiveInHierarchy)
            {
                SyncObject(obj);
            }
        }
    }

    /// <summary>Makes a new object (a root of the active scene, or a child of <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        current = this;
        var obj = new SceneObject(this, name, isTemplate: false);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            obj.AttachAsRoot();
        }

        if (buildDepth > 0)
        {
            obj.Pending = true;
            buildQueue.Add(obj);
        }

        obj.UpdateActiveInHierarchy();
        return obj;
    }

    /// <summary>
    /// Takes an object of a build that has not ended, with its children, out of the world without any callback,
    /// so that a scene file that fails half-way leaves nothing behind and runs none of its components.
    /// </summary>
    internal void DiscardPending(SceneObject obj)
    {
        if (!obj.Pending)
        {
            throw new InvalidOperationException($"{obj.Path} is not part of an unfinished build; destroy it with World.Destroy instead.");
        }

        var all = new List<SceneObject>();
        Collect(obj, all);
        foreach (var o in all)
        {
            foreach (var c in o.Components)
            {
                c.IsAlive = false;
            }

            o.IsAlive = false;
        }

        obj.DetachFromParentOrScene();
        componentsDirty = true;
    }

    /// <summary>Makes an object of a stored template: it belongs to no scene and never runs.</summary>
    public SceneObject CreateTemplateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, isTemplate: true);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Copies an object (a template or a live object) with its children, components and fields.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var copy = ObjectCloner.Clone(this, original, parent);
            if (parent is null)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }

            return copy;
        }
    }

    /// <summary>Copies an object and places the copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var copy = ObjectCloner.Clone(this, original, parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return copy;
        }
    }

    /// <summary>A named template of the scene source, or null (with an error line) when there is none.</summary>
    public SceneObject? GetTemplate(string name)
    {
        var template = Scenes?.GetTemplate(this, name);
        if (template is null)
        {
            Log.Error($"No template named '{name}'.");
        }

        return template;
    }
}
