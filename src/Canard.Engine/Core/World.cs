using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Routines;
using Canard.Engine.Settings;

namespace Canard.Engine.Core;

// The world's state, subsystems and properties. The frame loop is in World.Frame.cs; scene loading, building,
// destruction, activation, callback delivery and lookups each have a World.*.cs file of their own.
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    // The components whose class has a frame callback, and those with a physics step callback, in the order added;
    // the frame visits only these.
    private readonly List<Component> updating = new();
    private readonly List<Component> stepping = new();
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

    /// <summary>Frees what the subsystems hold outside the managed heap (the physics world's buffers); the world is not ticked after it.</summary>
    public void Dispose()
    {
        foreach (var system in systems)
        {
            if (system is IDisposable disposable)
            {
                disposable.Dispose();
            }
        }
    }
}
