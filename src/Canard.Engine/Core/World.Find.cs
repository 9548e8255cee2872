namespace Canard.Engine.Core;

public sealed partial class World
{
    /// <summary>Every object of the loaded scenes, in hierarchy order (roots in order, each depth first).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.roots.ToArray())
            {
                foreach (var o in Walk(root))
                {
                    yield return o;
                }
            }
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        yield return obj;
        foreach (var child in obj.Transform.Children.ToArray())
        {
            foreach (var o in Walk(child.SceneObject))
            {
                yield return o;
            }
        }
    }

    /// <summary>The first component of type T in the loaded scenes on an active object (or any object when asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var obj in AllObjects())
        {
            if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var c in obj.Components)
            {
                if (c is T t && c.IsAlive)
                {
                    return t;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type T in the loaded scenes on active objects (or all objects when asked).</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var obj in AllObjects())
        {
            if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var c in obj.Components)
            {
                if (c is T t && c.IsAlive)
                {
                    list.Add(t);
                }
            }
        }

        return list.ToArray();
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in AllObjects())
        {
            if (obj.IsAlive && obj.ActiveInHierarchy && obj.Tag == tag)
            {
                return obj;
            }
        }

        return null;
    }

    public SceneObject[] FindObjectsWithTag(string tag) =>
        AllObjects().Where(o => o.IsAlive && o.ActiveInHierarchy && o.Tag == tag).ToArray();

    /// <summary>An object by its path of names from a scene root ("Cannon2/SpawnPoint"), active or not.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.roots)
            {
                if (root.Name != rootName || !root.IsAlive)
                {
                    continue;
                }

                if (slash < 0)
                {
                    return root;
                }

                var found = root.Transform.Find(path[(slash + 1)..]);
                if (found is not null)
                {
                    return found.SceneObject;
                }
            }
        }

        return null;
    }
}
