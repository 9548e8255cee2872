using Canard.Engine.Logging;
using Canard.Engine.Physics;
using Canard.Engine.Routines;

namespace Canard.Engine.Core;

/// <summary>
/// Base of every behaviour on a scene object. The world calls the moments below; a component overrides only
/// those it needs. Order for one component:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when its object is first active in the hierarchy after its scene or
/// template copy was built whole (an object built inactive is created when first switched on).</item>
/// <item><see cref="OnEnable"/>: after OnCreate, and each time the component or its object becomes active again.</item>
/// <item><see cref="OnStart"/>: once, before its first <see cref="OnUpdate"/>, in the frame after it was enabled.</item>
/// <item><see cref="OnPhysicsStep"/> each fixed step and <see cref="OnUpdate"/> each frame, while enabled and active,
/// with the contact and trigger moments after each physics step.</item>
/// <item><see cref="OnDisable"/>: when disabled, switched off, or just before destruction.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which destruction was asked.</item>
/// </list>
/// OnEnable and OnDisable fire only on a real change of state.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not on a scene object yet; add it with SceneObject.AddComponent first.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public Log Log => SceneObject.World.Log;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsAlive { get; internal set; } = true;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; set; }

    internal bool StartQueued { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            World.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && sceneObject is { ActiveInHierarchy: true };

    /// <summary>The moments this component's class overrides; the others are never visited.</summary>
    internal ComponentCallbacks Overrides { get; private set; }

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        Overrides = owner.World.Callbacks.Of(GetType());
    }

    internal void RunMoment(World.Moment moment)
    {
        switch (moment)
        {
            case World.Moment.Create: OnCreate(); break;
            case World.Moment.Enable: OnEnable(); break;
            case World.Moment.Start: OnStart(); break;
            case World.Moment.Update: OnUpdate(); break;
            case World.Moment.PhysicsStep: OnPhysicsStep(); break;
            case World.Moment.Disable: OnDisable(); break;
            case World.Moment.Destroy: OnDestroy(); break;
        }
    }

    internal void RunUpdate() => OnUpdate();

    internal void RunPhysicsStep() => OnPhysicsStep();

    /// <summary>Delivers a contact or trigger moment; the physics system calls it after each step.</summary>
    internal void RunCollisionBegin(Collision collision) => OnCollisionBegin(collision);

    internal void RunCollisionEnd(Collision collision) => OnCollisionEnd(collision);

    internal void RunTriggerBegin(Collider other) => OnTriggerBegin(other);

    internal void RunTriggerEnd(Collider other) => OnTriggerEnd(other);

    internal void SetEnabledSilently(bool value) => enabled = value;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnCollisionBegin(Collision collision)
    {
    }

    protected virtual void OnCollisionEnd(Collision collision)
    {
    }

    protected virtual void OnTriggerBegin(Collider other)
    {
    }

    protected virtual void OnTriggerEnd(Collider other)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs a timed routine; its first step runs now. It ends with this component or when its object is switched off.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
