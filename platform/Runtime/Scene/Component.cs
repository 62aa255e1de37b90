using System.Collections;
using System.Runtime.CompilerServices;

namespace Aerovinth.Runtime.Scene;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks in its fixed frame order:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> on every
/// change of effective activity, <see cref="Start"/> before the first update, then the update hooks each frame.
/// An exception thrown by a hook is caught, logged with the object's name and counted; the frame goes on.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _destroyed;

    // Kept small enough to inline: every Transform, World and Time read of every component goes through it.
    public SceneObject SceneObject => _sceneObject ?? NotAttached();

    public Transform Transform => SceneObject.Transform;

    public SceneWorld World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>Shorthand for the world's time.</summary>
    public GameTime Time => SceneObject.World.Time;

    /// <summary>A disabled component keeps its state but gets no updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_sceneObject is not null)
            {
                _sceneObject.World.Lifecycle.SyncComponent(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>True once this component or its object was destroyed (or asked to be).</summary>
    public bool IsDestroyed
    {
        get => _destroyed || (_sceneObject?.IsDestroyed ?? false);
        internal set => _destroyed = value;
    }

    // Lifecycle bookkeeping, owned by the world.
    internal bool Awoken;
    internal bool EnableInvoked;
    internal bool Started;
    internal bool PendingStart;
    internal bool Ended;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Routine>? Routines;

    internal HookMask Hooks { get; private set; }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>Destroys just this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.World.Destroy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes once per frame after the updates.
    /// Yield null for the next frame, <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>,
    /// another routine, a nested enumerator, or anything that implements <see cref="IYieldInstruction"/>.
    /// Routines stop when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            SceneObject.World.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => SceneObject.World.Routines.StopAll(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Calls one hook; the world wraps this in its exception guard.</summary>
    internal void RunHook(Hook hook, Collider? other, bool flag)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.FixedUpdate: FixedUpdate(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
            case Hook.OnTriggerEnter: OnTriggerEnter(other!); break;
            case Hook.OnTriggerStay: OnTriggerStay(other!); break;
            case Hook.OnTriggerExit: OnTriggerExit(other!); break;
            case Hook.OnApplicationPause: OnApplicationPause(flag); break;
            case Hook.OnApplicationQuit: OnApplicationQuit(); break;
        }
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    internal void Bind(SceneObject owner)
    {
        if (_sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        }
        _sceneObject = owner;
        Hooks = HookMasks.Of(GetType());
    }

    /// <summary>
    /// Called once when the component joins its object, before any lifecycle hook: for a component that cannot
    /// work without a sibling to add it then, at build time, rather than when the object first wakes.
    /// </summary>
    internal virtual void OnAttached()
    {
    }
}
