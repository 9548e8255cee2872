using System.Numerics;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Routines;
using Canard.Engine.Settings;

namespace Canard.Engine.Core;

/// <summary>
/// Everything of one running game: loaded scenes and their objects, clocks, input, routines, subsystems.
/// One frame, in order: apply a scene load asked for last frame; read input; OnStart of newly enabled
/// components; the fixed physics steps (OnPhysicsStep, simulation, contacts, routines waiting for the step);
/// OnUpdate, routines, then late systems (tweens, camera rig); drawing (window only); end of frame
/// (destructions, frame counter).
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? current;

    private readonly List<Component> components = new();
    private readonly List<Component> startQueue = new();
    private readonly List<SceneObject> buildQueue = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject Target, double At)> delayedDestroys = new();
    private readonly Dictionary<Type, WorldSystem> systemsByType = new();
    private readonly List<WorldSystem> systems = new();
    private readonly Scene keptScene = new("DontDestroyOnLoad", -1);
    private readonly Stack<List<SceneObject>> spareActivationLists = new();
    private readonly bool rethrow;
    private int buildDepth;
    private int pendingSceneLoad = -1;
    private bool componentsDirty;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Random = options.Random is null ? new RandomSource(options.Seed) : new RandomSource(options.Random);
        Scenes = options.Scenes;
        InputSource = options.InputSource;
        Settings = options.Settings ?? new MemorySettingsStore();
        rethrow = options.RethrowComponentErrors;
        Routines = new RoutineScheduler(this);
        ActiveScene = new Scene("Untitled", -1);
        current = this;
    }

    /// <summary>The world being built or ticked on this thread; class-wide lookups search it.</summary>
    public static World? Current => current;

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public Log Log { get; }

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    public ISettingsStore Settings { get; }

    public ISceneSource? Scenes { get; }

    public RoutineScheduler Routines { get; }

    public Scene ActiveScene { get; private set; }

    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    public int SceneCountInBuild => Scenes?.SceneCount ?? 0;

    /// <summary>The build index of a load asked for and not yet applied, or −1.</summary>
    public int PendingSceneLoad => pendingSceneLoad;

    public bool IsBuilding => buildDepth > 0;

    public void MakeCurrent() => current = this;

    /// <summary>The world's subsystem of type T, made on first use.</summary>
    public T GetSystem<T>()
        where T : WorldSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        return AddSystem(new T());
    }

    // Kept apart from GetSystem: a lambda capturing the new system there would allocate its closure on every lookup.
    private T AddSystem<T>(T system)
        where T : WorldSystem
    {
        system.World = this;
        systemsByType[typeof(T)] = system;
        var index = 0;
        while (index < systems.Count && systems[index].Order <= system.Order)
        {
            index++;
        }

        systems.Insert(index, system);
        return system;
    }

    public T? FindSystem<T>()
        where T : WorldSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ----- frame -----

    /// <summary>One whole frame without drawing: steps 1–5 and 7.</summary>
    public void Tick(float deltaTime)
    {
        Update(deltaTime);
        EndFrame();
    }

    /// <summary>Steps 1–5 of a frame; the window draws after it and then calls <see cref="EndFrame"/>.</summary>
    public void Update(float deltaTime)
    {
        current = this;
        Time.UnscaledDeltaTime = deltaTime;
        Time.DeltaTime = deltaTime * Time.TimeScale;
        Time.Time += Time.DeltaTime;

        if (pendingSceneLoad >= 0)
        {
            var index = pendingSceneLoad;
            pendingSceneLoad = -1;
            ApplySceneLoad(index);
        }

        Input.BeginFrame();
        InputSource?.Poll(Input);

        RunStarts();
        RunPhysicsSteps();

        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Live && c.Started)
            {
                Invoke(c, Moment.Update);
            }
        }

        Routines.ResumeAfterUpdate();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].LateUpdate(Time.DeltaTime);
        }
    }

    /// <summary>Step 7: destructions asked for this frame, then the frame counter.</summary>
    public void EndFrame()
    {
        current = this;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.Time >= delayedDestroys[i].At)
            {
                Destroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }

        // OnDestroy may ask for more destructions; they happen in this same pass.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var c = componentDestroyQueue[0];
                componentDestroyQueue.RemoveAt(0);
                DestroyComponentNow(c);
                continue;
            }

            var obj = destroyQueue[0];
            destroyQueue.RemoveAt(0);
            DestroyNow(obj);
        }

        if (componentsDirty)
        {
            components.RemoveAll(static c => !c.IsAlive);
            componentsDirty = false;
        }

        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
        }

        Time.FrameCount++;
    }

    /// <summary>Runs frames of a fixed length until the game clock has advanced by <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f)
    {
        var end = Time.Time + seconds - frameTime * 0.5;
        while (Time.Time < end)
        {
            Tick(frameTime);
        }
    }

    private void RunStarts()
    {
        // Components enabled while starts run (objects made in OnStart) start in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (c.Live && !c.Started)
            {
                c.Started = true;
                Invoke(c, Moment.Start);
            }
        }

        startQueue.Clear();
    }

    private void RunPhysicsSteps()
    {
        var frameDelta = Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        while (Time.FixedTime + step <= Time.Time + 1e-7)
        {
            Time.FixedTime += step;
            Time.InPhysicsStep = true;
            Time.DeltaTime = step;

            var count = components.Count;
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.Live && c.Started)
                {
                    Invoke(c, Moment.PhysicsStep);
                }
            }

            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].PhysicsStep(step);
            }

            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].AfterPhysicsStep();
            }

            Routines.ResumeAfterPhysicsStep();
            Time.PhysicsStepCount++;
            Time.InPhysicsStep = false;
            Time.DeltaTime = frameDelta;
        }
    }

    // ----- scenes -----

    /// <summary>Asks for a scene load in single mode; it is applied at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (Scenes is null || buildIndex < 0 || buildIndex >= Scenes.SceneCount)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build has {SceneCountInBuild} scenes.");
            return;
        }

        pendingSceneLoad = buildIndex;
    }

    /// <summary>Replaces the loaded scenes at once (start of a run, tests); objects kept across loads stay.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (Scenes is null || buildIndex < 0 || buildIndex >= Scenes.SceneCount)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"The build has {SceneCountInBuild} scenes; there is no scene {buildIndex}.");
        }

        pendingSceneLoad = -1;
        ApplySceneLoad(buildIndex);
    }

    private void ApplySceneLoad(int buildIndex)
    {
        current = this;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].SceneUnloading();
        }

        var old = ActiveScene;
        foreach (var root in old.roots.ToArray())
        {
            DestroyNow(root);
        }

        destroyQueue.RemoveAll(static o => !o.IsAlive);
        delayedDestroys.RemoveAll(static d => !d.Target.IsAlive);
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].SceneUnloaded();
        }

        ActiveScene = new Scene(Scenes!.SceneName(buildIndex), buildIndex);
        using (BeginBuild())
        {
            Scenes.BuildScene(this, buildIndex);
        }
    }

    /// <summary>Makes a root object survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == keptScene)
        {
            return;
        }

        root.Scene?.roots.Remove(root);
        MoveToScene(root, keptScene);
        keptScene.roots.Add(root);
    }

    private static void MoveToScene(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            MoveToScene(child.SceneObject, scene);
        }
    }

    /// <summary>The loaded scenes: the active one, then the objects kept across loads.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            if (keptScene.roots.Count > 0)
            {
                yield return keptScene;
            }
        }
    }

    // ----- building -----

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

    // ----- destruction -----

    /// <summary>Destroys an object and its children at the end of this frame (or after a delay of game time).</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (!obj.IsAlive || obj.IsTemplate)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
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
                if (c.Created)
                {
                    Invoke(c, Moment.Destroy);
                }

                c.IsAlive = false;
            }

            o.IsAlive = false;
            Routines.StopAllOf(o);
        }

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

    // ----- activation -----

    internal void OnComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (obj.IsTemplate)
        {
            return;
        }

        components.Add(component);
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
            CollectChanged(obj, changed);
            for (var i = 0; i < changed.Count; i++)
            {
                var o = changed[i];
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
            c.Created = true;
            Invoke(c, Moment.Create);
            active = c.IsAlive && obj.ActiveInHierarchy;
        }

        var shouldLive = active && c.Enabled;
        if (shouldLive && !c.Live)
        {
            c.Live = true;
            Invoke(c, Moment.Enable);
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

    // ----- callbacks -----

    internal enum Moment
    {
        Create,
        Enable,
        Start,
        Update,
        PhysicsStep,
        Disable,
        Destroy,
    }

    private void Invoke(Component c, Moment moment)
    {
        try
        {
            c.RunMoment(moment);
        }
        catch (Exception e) when (!rethrow)
        {
            ReportComponentError(c, moment.ToString(), e);
        }
    }

    /// <summary>Runs a component callback that another subsystem delivers (contacts, triggers, clicks) under the world's error rule.</summary>
    public void Deliver(Component c, string moment, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!rethrow)
        {
            ReportComponentError(c, moment, e);
        }
    }

    internal bool RethrowsComponentErrors => rethrow;

    internal void ReportRoutineError(Component c, Exception e) =>
        Log.Error($"{e.GetType().Name} in a routine of {c}: {e.Message}\n{e.StackTrace}");

    private void ReportComponentError(Component c, string moment, Exception e) =>
        Log.Error($"{e.GetType().Name} in {c}.On{moment}: {e.Message}\n{e.StackTrace}");
}
