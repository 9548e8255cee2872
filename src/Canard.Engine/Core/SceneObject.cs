namespace Canard.Engine.Core;

/// <summary>
/// An object of a scene: name, tag, layer, active flag, a transform and an ordered list of components.
/// An inactive object and its children are neither updated nor drawn. Destroyed objects stay answerable
/// until the end of the frame, then report <see cref="IsAlive"/> false.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public Scene? Scene { get; internal set; }

    /// <summary>True for the stored objects that templates are copied from; they never run or show.</summary>
    public bool IsTemplate { get; }

    public bool IsAlive { get; internal set; } = true;

    /// <summary>Asked to be destroyed at the end of the frame; still alive until then.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set while the object is part of a build whose creation pass has not run yet.</summary>
    internal bool Pending { get; set; }

    internal int RootIndex => Scene is null ? -1 : Scene.roots.IndexOf(this);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known only at run time, made by its generated binding.</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Bindings.TypeBindings.Of(type).Create());

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component whose fields a copy has already filled.</summary>
    internal void AddComponentAfterCopy(Component component)
    {
        components.Add(component);
        World.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void DetachFromParentOrScene()
    {
        if (Transform.Parent is not null)
        {
            Transform.Parent.RemoveChild(Transform);
        }
        else
        {
            Scene?.roots.Remove(this);
        }
    }

    internal void AttachAsRoot()
    {
        Scene ??= World.ActiveScene;
        Scene.roots.Add(this);
    }

    internal void OnParentChanged() => World.RefreshActivation(this);

    /// <summary>Recomputes the cached hierarchy flag; returns whether it changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;
        var value = activeSelf && parentActive && IsAlive && !IsTemplate && !Pending;
        if (value == ActiveInHierarchy)
        {
            return false;
        }

        ActiveInHierarchy = value;
        return true;
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    /// <summary>The path of names from the scene root, for messages.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    public override string ToString() => Name;
}
