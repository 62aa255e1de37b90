using System.Numerics;

namespace Aerovinth.Runtime.Scene;

/// <summary>
/// One running game world: its scene of objects and the services its components use (time, physics, tweens,
/// routines, input, preferences, log). The component hooks are scheduled by its <see cref="LifecycleScheduler"/>
/// and scenes are replaced by its <see cref="SceneLoader"/>; the world holds them and runs the frame.
/// A host calls <see cref="Tick"/> once per frame; the frame runs in this order:
/// the services' due work → frame hooks (input, UI events) → time → Start of newly enabled components → fixed steps (FixedUpdate,
/// fixed-step tweens, physics, the fixed-step event) → Update → routines → tweens and delayed calls → background
/// scene loads → the main-thread queue → LateUpdate → deferred destroys.
/// A world belongs to the thread that made or last stepped it: <see cref="Current"/> is null on every other thread,
/// and work from other threads reaches the world only through <see cref="Dispatcher"/>.
/// </summary>
public sealed class SceneWorld
{
    [ThreadStatic]
    private static SceneWorld? s_current;

    // Room for a scene's roots and for objects play lifts to the top for a while (a magnet's stars), so a frame of
    // play never grows the list; before, loading every world's tiles happened to grow it far enough.
    private readonly List<SceneObject> _roots = new(512);
    private readonly List<IFrameHook> _frameHooks = new();
    private readonly List<Action> _fixedStepHandlers = new();
    private readonly List<IDisposable> _shutdownList = new();
    private bool _inFrame;
    private bool _shutDown;

    public SceneWorld(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        CastCachePrimer.Start();
        Clock = options.Clock ?? new ManualClock();
        Log = options.Log ?? new Logger();
        LogRing = new MemoryLogSink(options.LogRingCapacity);
        Log.AddSink(LogRing);
        if (options.LogToConsole)
        {
            Log.AddSink(new ConsoleLogSink());
        }
        Time = new GameTime(Clock);
        Random = new RandomSource(options.Seed);
        Prefs = options.Prefs ?? new PreferenceStore();
        App = options.App;
        LocalTime = options.LocalTime ?? WorldOptions.DeviceLocalTime;
        Lifecycle = new LifecycleScheduler(this);
        Loader = new SceneLoader(this, options.CollectAfterSceneLoad);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Dispatcher = new MainThreadDispatcher(this);
        Scheduler = new ClockScheduler(this);
        MakeCurrent();
    }

    /// <summary>
    /// The world of this thread (the one last made or stepped here), or null. Never another thread's world: code on a
    /// worker thread posts to that world's <see cref="Dispatcher"/> instead.
    /// </summary>
    public static SceneWorld? Current => s_current;

    public IClock Clock { get; }
    public GameTime Time { get; }
    public Logger Log { get; }
    public MemoryLogSink LogRing { get; }
    public RandomSource Random { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>
    /// The device's local time now, for what is stored as a date (install day, last ad times). Apart from the frame
    /// clock: that one moves by frames and may be stepped by hand, while dates keep their calendar meaning. Tests may
    /// replace it.
    /// </summary>
    public Func<DateTime> LocalTime { get; set; }

    /// <summary>The device services, when the host made them (the app does; tests usually do not).</summary>
    public AppServices? App { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The clock as the services schedule on it; their work due by a frame's start runs before that frame.</summary>
    public ClockScheduler Scheduler { get; }
    public InputState Input { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public TemplateRegistry Templates { get; } = new();

    /// <summary>What this world keeps one of per type (its managers, its tuning), so worlds share none of it.</summary>
    public WorldRegistry Registry { get; } = new();

    /// <summary>Name of the scene loaded last.</summary>
    public string? ActiveScene => Loader.ActiveScene;

    /// <summary>Scenes loaded so far, a reload of the same scene included: a new value means new objects.</summary>
    public int ScenesLoaded => Loader.ScenesLoaded;

    /// <summary>
    /// Counts the batches of objects play made ahead of their first showing (a pool filled before it is needed): a
    /// new value asks a renderer to make them ready now, as it does a new scene's, rather than when they come into view.
    /// </summary>
    public int MadeAhead { get; private set; }

    /// <summary>Tells a renderer that objects were made ahead of their first showing (see <see cref="MadeAhead"/>).</summary>
    public void MarkMadeAhead() => MadeAhead++;

    /// <summary>Exceptions thrown by hooks, handlers, routines and queued actions, caught and logged.</summary>
    public int ExceptionsCaught { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host stops its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Raised after components heard <see cref="SetApplicationPaused"/>.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised once on shut-down, after components heard OnApplicationQuit.</summary>
    public event Action? ApplicationQuitting;

    /// <summary>
    /// Raised after each fixed step's physics, so a renderer can keep the poses it blends between. Each handler runs
    /// in the exception guard: one that throws is logged and counted, and the others still run.
    /// </summary>
    public event Action? FixedStepCompleted
    {
        add
        {
            if (value is not null)
            {
                _fixedStepHandlers.Add(value);
            }
        }
        remove
        {
            if (value is not null)
            {
                _fixedStepHandlers.Remove(value);
            }
        }
    }

    /// <summary>Top-level objects in sibling order, staged ones included.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal LifecycleScheduler Lifecycle { get; }

    internal SceneLoader Loader { get; }

    /// <summary>Makes this the world of the calling thread.</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>The calling thread's world, or a clear error saying what needed one.</summary>
    internal static SceneWorld RequireCurrent(string purpose) =>
        s_current ?? throw new InvalidOperationException(
            $"Cannot {purpose}: no world is current on this thread. A world is reached only on its own thread; " +
            "from another thread, post the work to the world's Dispatcher.");

    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Adds a hook that runs at the very start of every frame (input, UI events).</summary>
    public void AddFrameHook(IFrameHook hook) => _frameHooks.Add(hook);

    public void RemoveFrameHook(IFrameHook hook) => _frameHooks.Remove(hook);

    /// <summary>Holds back Awake/OnEnable for what is built until the batch is disposed.</summary>
    public LifecycleBatch DeferLifecycle() => new(this);

    // ---- templates -------------------------------------------------------------------------------------------

    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        SceneObject root;
        using (DeferLifecycle())
        {
            root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
        }
        return root;
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root;
        using (DeferLifecycle())
        {
            root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        return root;
    }

    public SceneObject Instantiate(string templateName, Transform? parent = null) => Instantiate(Templates.Get(templateName), parent);

    // ---- finding ---------------------------------------------------------------------------------------------

    /// <summary>The first T in the loaded scene, roots in order, depth first.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.StagedBy is not null || root.IsDestroyed)
            {
                continue;
            }
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every T in the loaded scene to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.StagedBy is null && !root.IsDestroyed)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>
    /// Adds every T of the scenes still being built in the background (made, not yet active, inactive ones
    /// included), for a host that readies what they will draw before they take over.
    /// </summary>
    public void FindAllStaged<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.StagedBy is not null && !root.IsDestroyed)
            {
                root.GetComponentsInChildren(results, includeInactive: true);
            }
        }
    }

    /// <summary>The first active object with this name anywhere in the loaded scene.</summary>
    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root.ActiveInHierarchy || root.IsDestroyed)
            {
                continue;
            }
            if (root.Name == name)
            {
                return root;
            }
            var found = FindActiveDeep(root.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- destroying ------------------------------------------------------------------------------------------

    /// <summary>Destroys an object and its descendants at the end of the frame. They stop existing at once.</summary>
    public void Destroy(SceneObject sceneObject) => Lifecycle.Destroy(sceneObject);

    public void Destroy(Component component) => Lifecycle.Destroy(component);

    /// <summary>Marks an object to survive scene loads (its root, if it is not one).</summary>
    public void KeepAcrossLoads(SceneObject sceneObject) => SceneLoader.KeepAcrossLoads(sceneObject);

    // ---- scenes ----------------------------------------------------------------------------------------------

    /// <summary>Replaces the scene now: every object not kept across loads is destroyed, then the new scene is built and woken.</summary>
    public void LoadScene(string name) => Loader.LoadScene(name);

    /// <summary>Builds a scene over the next frames, one builder step per frame from the second frame on, and switches to it when allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Loader.LoadSceneAsync(name);

    // ---- the frame -------------------------------------------------------------------------------------------

    /// <summary>Runs one frame. The clock says how much time has passed since the last one.</summary>
    public void Tick()
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("Tick called from inside a frame.");
        }
        MakeCurrent();
        _inFrame = true;
        try
        {
            Scheduler.RunDue();
            RunFrameHooks();

            int steps = Time.BeginFrame();
            Lifecycle.RunPendingStarts();

            for (int step = 0; step < steps; step++)
            {
                Time.InFixedStep = true;
                Lifecycle.RunFixedUpdates();
                Tweens.Update(TweenUpdateMode.Fixed, Time.FixedDeltaTime);
                Physics.Step(Time.FixedDeltaTime);
                Time.CompleteFixedStep();
                Time.InFixedStep = false;
                RaiseFixedStepCompleted();
            }

            Lifecycle.RunUpdates();
            Routines.Tick();
            Tweens.Update(TweenUpdateMode.Scaled, Time.FrameDeltaTime);
            Tweens.Update(TweenUpdateMode.Real, Time.UnscaledDeltaTime);
            Loader.AdvanceLoads();
            Dispatcher.Drain();
            Lifecycle.RunLateUpdates();
            Lifecycle.ProcessDestroys();
            Lifecycle.Compact();
        }
        finally
        {
            Time.InFixedStep = false;
            _inFrame = false;
        }
    }

    /// <summary>Tells every component the app went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        IsPaused = paused;
        Lifecycle.BroadcastToActive(HookMask.ApplicationPause, Hook.OnApplicationPause, paused);
        ApplicationPaused?.Invoke(paused);
        if (paused)
        {
            Prefs.Flush();
            Log.Flush();
        }
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>True once <see cref="Shutdown"/> has run.</summary>
    public bool IsShutDown
    {
        get
        {
            lock (_shutdownList)
            {
                return _shutDown;
            }
        }
    }

    /// <summary>
    /// Stops <paramref name="resource"/> when the world shuts down: whatever the world started (a worker thread, a
    /// service, a timer) is disposed after components heard OnApplicationQuit and before the store and the log are
    /// flushed, the last registered first. Registered after shut-down, it is disposed at once. Safe from any thread.
    /// </summary>
    public void OnShutdown(IDisposable resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        lock (_shutdownList)
        {
            if (!_shutDown)
            {
                _shutdownList.Add(resource);
                return;
            }
        }
        DisposeGuarded(resource);
    }

    /// <summary>Ends the world once: OnApplicationQuit to every component, then what it started is stopped, then the store and the log are flushed.</summary>
    public void Shutdown()
    {
        lock (_shutdownList)
        {
            if (_shutDown)
            {
                return;
            }
            _shutDown = true;
        }
        // The components hear the quit in their own world, whichever world this thread ran last.
        var previous = s_current;
        MakeCurrent();
        Lifecycle.BroadcastToActive(HookMask.ApplicationQuit, Hook.OnApplicationQuit, false);
        ApplicationQuitting?.Invoke();
        // Nothing is added once _shutDown is set, so the list is read outside the lock.
        for (int i = _shutdownList.Count - 1; i >= 0; i--)
        {
            DisposeGuarded(_shutdownList[i]);
        }
        _shutdownList.Clear();
        Prefs.Flush();
        Log.Flush();
        // A world that has ended is no thread's world: the thread goes back to the live world it ran before, if any.
        s_current = previous is null || previous == this || previous._shutDown ? null : previous;
    }

    private void DisposeGuarded(IDisposable resource)
    {
        try
        {
            resource.Dispose();
        }
        catch (Exception ex)
        {
            ReportException(null, resource.GetType().Name + " shut-down", ex);
        }
    }

    // ---- exceptions ------------------------------------------------------------------------------------------

    internal void ReportException(Component? component, string where, Exception exception)
    {
        ExceptionsCaught++;
        string owner = component is null ? "(no object)" : component.SceneObject.Name;
        string type = component is null ? "" : component.GetType().Name + ".";
        Log.Error("{0}: {1}{2} threw {3}: {4}\n{5}", owner, type, where, exception.GetType().Name, exception.Message,
            exception.StackTrace);
    }

    private void RunFrameHooks()
    {
        for (int i = 0; i < _frameHooks.Count; i++)
        {
            var hook = _frameHooks[i];
            try
            {
                hook.OnFrameStart(this);
            }
            catch (Exception ex)
            {
                ReportException(null, hook.GetType().Name + " frame hook", ex);
            }
        }
    }

    private void RaiseFixedStepCompleted()
    {
        // A handler added or removed by another one takes effect from the next step.
        int count = _fixedStepHandlers.Count;
        for (int i = 0; i < count && i < _fixedStepHandlers.Count; i++)
        {
            var handler = _fixedStepHandlers[i];
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                ReportException(null, "FixedStepCompleted handler", ex);
            }
        }
    }

    // ---- the scene's roots -----------------------------------------------------------------------------------

    internal void OnObjectCreated(SceneObject sceneObject)
    {
        _roots.Add(sceneObject);
        if (Loader.Staging is { } staging)
        {
            sceneObject.StagedBy = staging;
            staging.StagedRoots.Add(sceneObject);
        }
        Lifecycle.Hold(sceneObject);
    }

    internal void OnParentChanged(SceneObject sceneObject, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null)
        {
            _roots.Remove(sceneObject);
            if (sceneObject.StagedBy is { } staging)
            {
                staging.StagedRoots.Remove(sceneObject);
                sceneObject.StagedBy = null;
            }
        }
        if (newParent is null)
        {
            _roots.Add(sceneObject);
        }
    }

    internal int RootIndexOf(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        _roots.Remove(sceneObject);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
    }

    /// <summary>Ends an object and its descendants now and takes it out of the scene.</summary>
    internal void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.Transform.Parent is null && !_roots.Contains(sceneObject))
        {
            return;
        }
        Lifecycle.TearDown(sceneObject);
        if (sceneObject.Transform.Parent is null)
        {
            _roots.Remove(sceneObject);
        }
        else
        {
            sceneObject.Transform.DetachFromParentSilently();
        }
    }

    private static SceneObject? FindActiveDeep(Transform parent, string name)
    {
        foreach (var child in parent)
        {
            var sceneObject = child.SceneObject;
            if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
            {
                continue;
            }
            if (sceneObject.Name == name)
            {
                return sceneObject;
            }
            var found = FindActiveDeep(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
