/*
 * Keeps the scene's root objects and runs component lifecycles from one frame loop. Objects and
 * components report creation, reparenting and activity changes to the internal methods, and
 * SyncComponent turns those reports into Awake, OnEnable and OnDisable and files components in the
 * per-hook lists that Tick walks. A lifecycle batch postpones this while a template or scene is
 * half built; the flush comes when the outermost batch ends. Destroying has two stages: Destroy
 * marks and queues, then the end of the frame runs the last hooks and unlinks, while a scene
 * switch does both at once. The lists have no locks, so scene work belongs on the ticking thread.
 */
using System.Numerics;

namespace Aerovinth.Runtime;

/// <summary>
/// One running game world: its scene of objects, time, physics, tweens, routines, input, preferences and log.
/// A host calls <see cref="Tick"/> once per frame; the frame runs in this order:
/// frame hooks (input, UI events) → time → Start of newly enabled components → fixed steps (FixedUpdate,
/// fixed-step tweens, physics) → Update → routines → tweens and delayed calls → background scene loads →
/// the main-thread queue → LateUpdate → deferred destroys.
/// </summary>
public sealed class World
{
    /// <summary>
    /// One slot per thread, null until a world is made or ticked there, so worlds ticking on
    /// different threads do not replace each other's current world.
    /// </summary>
    [ThreadStatic]
    private static World? s_current;
    /// <summary>
    /// Volatile because a thread without a world of its own reads what another thread wrote.
    /// </summary>
    private static volatile World? s_latest;

    /// <summary>
    /// Membership also tells whether a parentless object still exists: DestroyNow ignores one that
    /// is no longer in this list.
    /// </summary>
    private readonly List<SceneObject> _roots = new();
    private readonly ComponentList _updates = new(Hook.Update);
    private readonly ComponentList _fixedUpdates = new(Hook.FixedUpdate);
    private readonly ComponentList _lateUpdates = new(Hook.LateUpdate);
    /// <summary>
    /// Entries may be out of date by the time they are read, so RunPendingStarts checks each
    /// component again before calling Start.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    /// <summary>
    /// The same object may appear several times; the flags kept on each component stop its hooks
    /// from firing twice.
    /// </summary>
    private readonly List<SceneObject> _batched = new();
    private readonly List<IFrameHook> _frameHooks = new();
    private readonly List<SceneLoadOperation> _loads = new();
    /// <summary>
    /// Counts nested batches; syncing resumes when it returns to zero.
    /// </summary>
    private int _batchDepth;
    private bool _inFrame;
    private bool _shutDown;

    /// <summary>
    /// The order of assignments matters. GameTime takes the Clock set above it, and the subsystems
    /// receive this world while it is still being built: while the RoutineRunner constructor runs,
    /// Physics, Tweens and Dispatcher are still null.
    /// </summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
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
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Dispatcher = new MainThreadDispatcher(this);
        MakeCurrent();
    }

    /// <summary>The world of this thread (the one last made or stepped here), else the one made last anywhere.</summary>
    public static World? Current => s_current ?? s_latest;

    public IClock Clock { get; }
    public GameTime Time { get; }
    public Logger Log { get; }
    public MemoryLogSink LogRing { get; }
    public RandomSource Random { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>The device services, when the host made them (the app does; tests usually do not).</summary>
    public AppServices? App { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public InputState Input { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public TemplateRegistry Templates { get; } = new();

    /// <summary>Name of the scene loaded last.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>Exceptions thrown by component hooks, routines and queued actions, caught and logged.</summary>
    public int ExceptionsCaught { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host stops its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Raised after components heard <see cref="SetApplicationPaused"/>.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised once on shut-down, after components heard OnApplicationQuit.</summary>
    public event Action? ApplicationQuitting;

    /// <summary>Raised after each fixed step's physics, so a renderer can keep the poses it blends between.</summary>
    public event Action? FixedStepCompleted;

    /// <summary>Top-level objects in sibling order, staged ones included.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// With two worlds on one thread, Current follows the one that ticked last, because each Tick
    /// calls this first.
    /// </summary>
    public void MakeCurrent()
    {
        s_current = this;
        s_latest = this;
    }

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
        // Holds Awake and OnEnable until the root has its parent; otherwise components would wake
        // while the object still stood at top level.
        using (DeferLifecycle())
        {
            root = template.Build(this);
            if (parent is not null)
            {
                // Keeps the local pose: a root built at (1,0,0) under an unrotated, unscaled
                // parent at (5,0,0) ends up at (6,0,0) in the world.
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
            // Must follow SetParent, which would otherwise shift the pose, and must precede the
            // end of the batch so that Awake sees the final one.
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
            // Staged roots belong to a background load that has not been activated, and destroyed
            // ones only await removal.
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
        // The list is not cleared here, so a caller that reuses one must empty it first.
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.StagedBy is null && !root.IsDestroyed)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>The first active object with this name anywhere in the loaded scene.</summary>
    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            // Skipping the root skips its whole subtree, since nothing below an inactive object is
            // active in the hierarchy.
            if (!root.ActiveInHierarchy || root.IsDestroyed)
            {
                continue;
            }
            if (root.Name == name)
            {
                return root;
            }
            // The full subtree is searched before the next root, so a deep match under the first
            // root wins over a second root with that name.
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
    public void Destroy(SceneObject sceneObject)
    {
        // MarkDestroyed reaches descendants, so this also catches a child whose ancestor was
        // destroyed earlier, and no object is queued twice.
        if (sceneObject.IsDestroyed)
        {
            return;
        }
        MarkDestroyed(sceneObject);
        _destroyObjects.Add(sceneObject);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        // The flag makes RunList pass the component over from now on; OnDisable, OnDestroy and
        // removal from its object wait for ProcessDestroys.
        component.IsDestroyed = true;
        _destroyComponents.Add(component);
    }

    /// <summary>Marks an object to survive scene loads (its root, if it is not one).</summary>
    public void DontDestroyOnLoad(SceneObject sceneObject) => sceneObject.Transform.Root.SceneObject.Persistent = true;

    // ---- scenes ----------------------------------------------------------------------------------------------

    /// <summary>Replaces the scene now: every object not kept across loads is destroyed, then the new scene is built and woken.</summary>
    public void LoadScene(string name)
    {
        // Looked up before unloading, so a lookup that throws leaves the present scene intact.
        var definition = Scenes.Get(name);
        // Runs OnDisable and OnDestroy immediately, not at the end of the frame. A component that
        // calls LoadScene from its own Update is therefore ended before that call returns, unless
        // its root is persistent. ActiveScene still names the old scene during those hooks.
        UnloadCurrentScene();
        ActiveScene = name;
        using (DeferLifecycle())
        {
            // Moving through the steps is what builds the scene; the yielded values are not used.
            // One batch spans all the steps, so no Awake runs before the last object exists.
            foreach (var _ in definition.Steps(this))
            {
            }
        }
    }

    /// <summary>Builds a scene over the next frames, one builder step per frame, and switches to it when allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var definition = Scenes.Get(name);
        // The operation keeps the enumerator and AdvanceLoads moves it on, so a call made from
        // Update gets its first step later in the same frame.
        var operation = new SceneLoadOperation(name, definition.Steps(this).GetEnumerator());
        _loads.Add(operation);
        return operation;
    }

    // ---- the frame -------------------------------------------------------------------------------------------

    /// <summary>Runs one frame. The clock says how much time has passed since the last one.</summary>
    public void Tick()
    {
        // A nested frame would walk the same lists and queues in mid-walk. The check stands
        // outside the try so that the finally block cannot clear the outer frame's flag. When a
        // component hook makes the call, Invoke catches and logs the exception.
        if (_inFrame)
        {
            throw new InvalidOperationException("Tick called from inside a frame.");
        }
        MakeCurrent();
        _inFrame = true;
        try
        {
            // The count is read on each pass, so a hook added by another hook still runs in this
            // frame.
            for (int i = 0; i < _frameHooks.Count; i++)
            {
                _frameHooks[i].OnFrameStart(this);
            }

            // May be zero or more than one. With 3, the group of FixedUpdate, fixed tweens and
            // physics runs three times before the single Update.
            int steps = Time.BeginFrame();
            // Comes before the fixed steps so that a component enabled since the last pass gets
            // Start ahead of its first FixedUpdate or Update.
            RunPendingStarts();

            for (int step = 0; step < steps; step++)
            {
                Time.InFixedStep = true;
                RunList(_fixedUpdates, Hook.FixedUpdate);
                Tweens.Update(TweenUpdateMode.Fixed, Time.FixedDeltaTime);
                // Last in the step, so physics works with what the hooks and tweens have just
                // changed.
                Physics.Step(Time.FixedDeltaTime);
                Time.CompleteFixedStep();
                Time.InFixedStep = false;
                FixedStepCompleted?.Invoke();
            }

            RunList(_updates, Hook.Update);
            Routines.Tick();
            Tweens.Update(TweenUpdateMode.Scaled, Time.FrameDeltaTime);
            Tweens.Update(TweenUpdateMode.Real, Time.UnscaledDeltaTime);
            AdvanceLoads();
            Dispatcher.Drain();
            RunList(_lateUpdates, Hook.LateUpdate);
            ProcessDestroys();

            // Compacting waits until every walk over the lists is over, because closing gaps
            // earlier would shift entries under a running index.
            _updates.Compact();
            _fixedUpdates.Compact();
            _lateUpdates.Compact();
        }
        finally
        {
            // Needed when something not guarded by Invoke throws, such as a frame hook: the next
            // Tick can still run, and destroys left in the queues are handled then.
            Time.InFixedStep = false;
            _inFrame = false;
        }
    }

    /// <summary>Tells every component the app went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        // Set before the broadcast so that hooks read the new state. Repeated calls with the same
        // value are not filtered and broadcast again.
        IsPaused = paused;
        BroadcastToActive(HookMask.ApplicationPause, Hook.OnApplicationPause, paused);
        ApplicationPaused?.Invoke(paused);
        if (paused)
        {
            // Mobile systems may end a background process without further notice, so pending data
            // is written now, after the hooks had their chance to change it.
            Prefs.Flush();
            Log.Flush();
        }
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Ends the world once: OnApplicationQuit to every component, then the store and the log are flushed.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        // Set before the broadcast, so a Shutdown call from an OnApplicationQuit handler returns
        // at once. Objects are not torn down here: no OnDisable or OnDestroy runs.
        _shutDown = true;
        BroadcastToActive(HookMask.ApplicationQuit, Hook.OnApplicationQuit, false);
        ApplicationQuitting?.Invoke();
        // Flushed after the hooks and the event so that preferences set by those handlers are
        // included.
        Prefs.Flush();
        Log.Flush();
    }

    // ---- exceptions ------------------------------------------------------------------------------------------

    internal void ReportException(Component? component, string where, Exception exception)
    {
        ExceptionsCaught++;
        // A null component means work without an owner, such as a load step; the entry then begins
        // "(no object): loading scene 'Menu' threw".
        string owner = component is null ? "(no object)" : component.SceneObject.Name;
        string type = component is null ? "" : component.GetType().Name + ".";
        Log.Error("{0}: {1}{2} threw {3}: {4}\n{5}", owner, type, where, exception.GetType().Name, exception.Message,
            exception.StackTrace);
    }

    /// <summary>
    /// Hooks are run through here so that one throwing component cannot stop the rest of the list
    /// or the frame. Callers set their state flags beforehand, so a component whose Awake threw
    /// still counts as awoken.
    /// </summary>
    internal void Invoke(Component component, Hook hook, Collider? other = null, bool flag = false)
    {
        try
        {
            component.RunHook(hook, other, flag);
        }
        catch (Exception ex)
        {
            ReportException(component, hook.ToString(), ex);
        }
    }

    // ---- lifecycle bookkeeping -------------------------------------------------------------------------------

    internal void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Only the outermost batch wakes objects: an Instantiate inside LoadScene takes the depth from
    /// 2 to 1 and returns, and the scene's own batch takes it to 0 and flushes.
    /// </summary>
    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }
        // Wake what was built, in creation order; syncing is idempotent, so repeats cost little.
        for (int i = 0; i < _batched.Count; i++)
        {
            // An Awake that instantiates opens and closes a batch of its own during this loop.
            // That inner flush walks the whole list from 0 and clears it, so this loop then sees a
            // count of 0 and stops.
            var sceneObject = _batched[i];
            if (!sceneObject.IsDestroyed)
            {
                SyncLifecycle(sceneObject, recursive: true);
            }
        }
        _batched.Clear();
    }

    /// <summary>
    /// A new object is entered as a root first; OnParentChanged takes it out again when it gains a
    /// parent.
    /// </summary>
    internal void OnObjectCreated(SceneObject sceneObject)
    {
        _roots.Add(sceneObject);
        if (_staging is not null)
        {
            sceneObject.StagedBy = _staging;
            _staging.StagedRoots.Add(sceneObject);
        }
        if (_batchDepth > 0)
        {
            _batched.Add(sceneObject);
        }
    }

    /// <summary>
    /// A null old parent means the object was a root. Once it has a parent it also stops being a
    /// staged root, since the staging tag sits on top-level objects and its new root decides
    /// whether it is live.
    /// </summary>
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

    /// <summary>
    /// Gives -1 for an object that is not a root.
    /// </summary>
    internal int RootIndexOf(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    /// <summary>
    /// The index counts positions after the removal: with roots A, B, C, moving A to 2 gives B, C,
    /// A. Values out of range are clamped, so -1 means first and 99 means last.
    /// </summary>
    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        _roots.Remove(sceneObject);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
    }

    /// <summary>Brings each component's hooks in line with its object's activity: Awake, OnEnable, OnDisable as owed.</summary>
    internal void SyncLifecycle(SceneObject sceneObject, bool recursive)
    {
        // Only the object is noted, not the recursive flag, because EndBatch syncs recursively
        // anyway.
        if (_batchDepth > 0)
        {
            _batched.Add(sceneObject);
            return;
        }
        var components = sceneObject.Components;
        // The count is read on each pass since a hook run here may add components. An object's own
        // components are synced before its children's.
        for (int i = 0; i < components.Count; i++)
        {
            SyncComponent(components[i]);
        }
        if (!recursive)
        {
            return;
        }
        var transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SyncLifecycle(transform.GetChild(i).SceneObject, recursive: true);
        }
    }

    /// <summary>
    /// Compares what a component should be with what it has been told. On an active object with
    /// Enabled false it gets Awake alone; enabling it later brings OnEnable without a second Awake.
    /// </summary>
    internal void SyncComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        var owner = component.SceneObject;
        if (_batchDepth > 0)
        {
            _batched.Add(owner);
            return;
        }
        if (owner.ActiveInHierarchy && !component.Awoken)
        {
            // Set before the call because Awake may change activity and re-enter this method;
            // otherwise Awake would run again.
            component.Awoken = true;
            Invoke(component, Hook.Awake);
            // Awake may have destroyed its own component, which then gets no OnEnable; OnDestroy
            // still follows, because Awoken is set.
            if (component.IsDestroyed)
            {
                return;
            }
        }
        // Worked out after Awake, which may have disabled the component or deactivated its object.
        bool shouldBeEnabled = owner.ActiveInHierarchy && component.Enabled && component.Awoken;
        if (shouldBeEnabled && !component.EnableInvoked)
        {
            // Flag and registration come before the hook, so an OnEnable that disables its own
            // component re-enters, finds both in place and undoes them.
            component.EnableInvoked = true;
            Register(component);
            Invoke(component, Hook.OnEnable);
        }
        else if (!shouldBeEnabled && component.EnableInvoked)
        {
            component.EnableInvoked = false;
            Unregister(component);
            // Routines stop only when the object is inactive; a component that is merely disabled
            // keeps its routines running.
            if (!owner.ActiveInHierarchy)
            {
                Routines.StopAll(component);
            }
            Invoke(component, Hook.OnDisable);
        }
    }

    /// <summary>
    /// The load whose step is running now, and null at other times; OnObjectCreated tags new
    /// objects with it.
    /// </summary>
    private SceneLoadOperation? _staging;

    private void Register(Component component)
    {
        var hooks = component.Hooks;
        if ((hooks & HookMask.Update) != 0) _updates.Add(component);
        if ((hooks & HookMask.FixedUpdate) != 0) _fixedUpdates.Add(component);
        if ((hooks & HookMask.LateUpdate) != 0) _lateUpdates.Add(component);
        // Start runs once in a component's life. Enabling, disabling and enabling again before the
        // next start pass leaves a single queue entry.
        if (!component.Started && !component.PendingStart)
        {
            component.PendingStart = true;
            _pendingStart.Add(component);
        }
    }

    /// <summary>
    /// Leaves the start queue alone; RunPendingStarts drops an entry that is no longer active and
    /// enabled.
    /// </summary>
    private void Unregister(Component component)
    {
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
    }

    private void RunPendingStarts()
    {
        // Components enabled by a Start are started in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            // Cleared before the checks, so a component skipped for being inactive can be queued
            // again when it is next enabled.
            component.PendingStart = false;
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }
            component.Started = true;
            Invoke(component, Hook.Start);
        }
        _pendingStart.Clear();
    }

    private void RunList(ComponentList list, Hook hook)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var component = list[i];
            // A component enabled after this frame's start pass is listed but not started, so its
            // first Update, FixedUpdate or LateUpdate waits for a later frame.
            if (component is null || !component.Started || component.IsDestroyed)
            {
                continue;
            }
            Invoke(component, hook);
        }
    }

    private void AdvanceLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var operation = _loads[i];
            if (!operation.IsBuilt)
            {
                _staging = operation;
                try
                {
                    using (DeferLifecycle())
                    {
                        operation.Step();
                    }
                }
                catch (Exception ex)
                {
                    ReportException(null, $"loading scene '{operation.SceneName}'", ex);
                    // Stepping back after the removal keeps the loop from missing a load: with A,
                    // B, C and B removed at 1, i drops to 0 and the loop's increment lands on C.
                    _loads.RemoveAt(i--);
                    // Removes what the failed load had built so far; the present scene stays as it
                    // is.
                    DiscardStaged(operation);
                    continue;
                }
                finally
                {
                    // Must be reset on failure too, or objects created afterwards would be tagged
                    // as part of this load.
                    _staging = null;
                }
            }
            // A finished load stays in the list until activation is allowed; if it already is, the
            // last step and the switch fall in the same frame.
            if (operation.IsBuilt && operation.AllowSceneActivation)
            {
                _loads.RemoveAt(i--);
                ActivateLoaded(operation);
            }
        }
    }

    private void ActivateLoaded(SceneLoadOperation operation)
    {
        // Passes over staged roots, so the new scene's objects survive the unloading of the old
        // one.
        UnloadCurrentScene();
        ActiveScene = operation.SceneName;
        // All roots go live before any Awake runs, so an Awake can find objects under roots later
        // in the list.
        using (DeferLifecycle())
        {
            var staged = operation.StagedRoots;
            for (int i = 0; i < staged.Count; i++)
            {
                staged[i].StagedBy = null;
                staged[i].OnHierarchyChanged();
            }
        }
        operation.StagedRoots.Clear();
        operation.MarkDone();
    }

    private void DiscardStaged(SceneLoadOperation operation)
    {
        foreach (var root in operation.StagedRoots)
        {
            DestroyNow(root);
        }
        operation.StagedRoots.Clear();
    }

    private void UnloadCurrentScene()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // Hooks run by DestroyNow may take away other roots. With 5 roots, if destroying the
            // one at 4 also makes two others into children, 2 remain and indexes 3 and 2 are
            // passed over.
            if (i >= _roots.Count)
            {
                continue;
            }
            var root = _roots[i];
            if (root.Persistent || root.StagedBy is not null)
            {
                continue;
            }
            DestroyNow(root);
        }
    }

    private void ProcessDestroys()
    {
        // Destroys asked for by OnDestroy handlers run in the same pass.
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            DestroyComponentNow(_destroyComponents[i]);
        }
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++)
        {
            DestroyNow(_destroyObjects[i]);
        }
        _destroyObjects.Clear();
    }

    private void DestroyNow(SceneObject sceneObject)
    {
        // Such an object is already gone, for example when it was queued by Destroy and a scene
        // load then removed it in the same frame.
        if (sceneObject.Transform.Parent is null && !_roots.Contains(sceneObject))
        {
            return;
        }
        MarkDestroyed(sceneObject);
        TearDown(sceneObject);
        if (sceneObject.Transform.Parent is null)
        {
            _roots.Remove(sceneObject);
        }
        else
        {
            sceneObject.Transform.DetachFromParentSilently();
        }
    }

    /// <summary>
    /// Parents end before their children, and the tree stays linked meanwhile, so OnDestroy can
    /// still reach other objects in it.
    /// </summary>
    private void TearDown(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            EndComponent(components[i]);
        }
        var transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            TearDown(transform.GetChild(i).SceneObject);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.SceneObject.IsDestroyed && !component.SceneObject.Components.Contains(component))
        {
            return;
        }
        // The hooks run while the component is still on its object; only then is it taken off.
        EndComponent(component);
        component.SceneObject.RemoveComponent(component);
    }

    private void EndComponent(Component component)
    {
        if (component.Ended)
        {
            return;
        }
        // Set before the hooks so that neither re-entry nor a second teardown repeats them. The
        // latter happens when a queued child's root was already torn down by a scene load.
        component.Ended = true;
        component.IsDestroyed = true;
        Routines.StopAll(component);
        if (component.EnableInvoked)
        {
            component.EnableInvoked = false;
            Unregister(component);
            Invoke(component, Hook.OnDisable);
        }
        // A component that never woke gets no OnDestroy.
        if (component.Awoken)
        {
            Invoke(component, Hook.OnDestroy);
        }
    }

    private static void MarkDestroyed(SceneObject sceneObject)
    {
        sceneObject.IsDestroyed = true;
        foreach (var child in sceneObject.Transform)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    private void BroadcastToActive(HookMask mask, Hook hook, bool flag)
    {
        // Targets are gathered first because hooks may change the tree during the broadcast; a
        // component already gathered is called even if an earlier hook disables it.
        var targets = new List<Component>();
        for (int i = 0; i < _roots.Count; i++)
        {
            CollectAwake(_roots[i], mask, targets);
        }
        foreach (var component in targets)
        {
            Invoke(component, hook, flag: flag);
        }
    }

    private static void CollectAwake(SceneObject sceneObject, HookMask mask, List<Component> targets)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }
        foreach (var component in sceneObject.Components)
        {
            // Enabled is not checked, so a disabled component on an active object still hears
            // pause and quit, provided it has awoken.
            if ((component.Hooks & mask) != 0 && component.Awoken && !component.IsDestroyed)
            {
                targets.Add(component);
            }
        }
        foreach (var child in sceneObject.Transform)
        {
            CollectAwake(child.SceneObject, mask, targets);
        }
    }

    /// <summary>
    /// Tests each child before that child's descendants. The starting object itself is not tested,
    /// as FindObject has already compared its name.
    /// </summary>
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
