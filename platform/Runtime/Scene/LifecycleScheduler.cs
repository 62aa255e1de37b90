/*
 * Decides which lifecycle hook each component is owed and calls it. Activity changes arrive
 * through SyncLifecycle and SyncComponent, which compare flags stored on the component (Awoken,
 * EnableInvoked) with its owner's state and call what is missing. Enabling also puts the component
 * on the per-frame lists and the start queue, which the Run methods walk; those lists skip a
 * component until its Start has run. Destroying marks the target at once but leaves the ending
 * hooks to ProcessDestroys. Flags change before the matching hook runs, because a hook may
 * re-enter this code.
 */
namespace Aerovinth.Runtime.Scene;

/// <summary>
/// Calls the component hooks of one world at their moments: Awake, OnEnable and OnDisable as activity changes
/// (held back inside a <see cref="LifecycleBatch"/>), Start before the first update, the per-frame lists, and the
/// deferred destroys at the end of the frame. Every hook runs inside the world's exception guard.
/// </summary>
internal sealed class LifecycleScheduler
{
    private readonly SceneWorld _world;
    private readonly ComponentList _updates = new(Hook.Update);
    private readonly ComponentList _fixedUpdates = new(Hook.FixedUpdate);
    private readonly ComponentList _lateUpdates = new(Hook.LateUpdate);
    /// <summary>
    /// Components waiting for Start. The PendingStart flag mirrors membership, so a component is
    /// queued at most once.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<SceneObject> _batched = new();
    /// <summary>
    /// Number of open batches. With two nested, the first EndBatch goes from 2 to 1 and returns;
    /// the second reaches 0 and wakes everything.
    /// </summary>
    private int _batchDepth;

    internal LifecycleScheduler(SceneWorld world) => _world = world;

    // ---- batches ---------------------------------------------------------------------------------------------

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // The count drops before the wake-up loop, so SyncLifecycle sees depth 0 and calls hooks
        // instead of queueing the objects again.
        if (--_batchDepth > 0)
        {
            return;
        }
        // Wake what was built, in creation order; syncing is idempotent, so repeats cost little.
        for (int i = 0; i < _batched.Count; i++)
        {
            // Count is read again on each pass because a hook woken here may open and close its
            // own batch. That inner EndBatch walks the whole list and clears it, which ends this
            // loop too.
            var sceneObject = _batched[i];
            if (!sceneObject.IsDestroyed)
            {
                SyncLifecycle(sceneObject, recursive: true);
            }
        }
        _batched.Clear();
    }

    /// <summary>Holds an object made inside a batch until the batch ends.</summary>
    public void Hold(SceneObject sceneObject)
    {
        if (_batchDepth > 0)
        {
            _batched.Add(sceneObject);
        }
    }

    // ---- activity --------------------------------------------------------------------------------------------

    /// <summary>Brings each component's hooks in line with its object's activity: Awake, OnEnable, OnDisable as owed.</summary>
    public void SyncLifecycle(SceneObject sceneObject, bool recursive)
    {
        // The recursive flag need not be stored: EndBatch syncs each queued object together with
        // its descendants.
        if (_batchDepth > 0)
        {
            _batched.Add(sceneObject);
            return;
        }
        var components = sceneObject.Components;
        // Indexed rather than foreach, since Awake or OnEnable may add components to this same
        // list, and a changed list makes a foreach throw. A newcomer already synced by its own
        // attach is met again here, and its flags make that a no-op.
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

    public void SyncComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        var owner = component.SceneObject;
        if (_batchDepth > 0)
        {
            // The owner is queued, not the component, so the end of the batch settles the object
            // as a whole.
            _batched.Add(owner);
            return;
        }
        if (owner.ActiveInHierarchy && !component.Awoken)
        {
            component.Awoken = true;
            Invoke(component, Hook.Awake);
            if (component.IsDestroyed)
            {
                return;
            }
        }
        // Activity is read afresh because Awake may have changed it. If Awake calls
        // SetActive(false) on its own object, this is false and OnEnable is not called.
        bool shouldBeEnabled = owner.ActiveInHierarchy && component.Enabled && component.Awoken;
        if (shouldBeEnabled && !component.EnableInvoked)
        {
            component.EnableInvoked = true;
            // Registering comes before the hook: if OnEnable deactivates the object, the nested
            // sync unregisters the component. The reverse order would put it back on the lists
            // after that.
            Register(component);
            Invoke(component, Hook.OnEnable);
        }
        else if (!shouldBeEnabled && component.EnableInvoked)
        {
            component.EnableInvoked = false;
            Unregister(component);
            // Routines stop when the object goes inactive; disabling just the component leaves
            // them running.
            if (!owner.ActiveInHierarchy)
            {
                _world.Routines.StopAll(component);
            }
            Invoke(component, Hook.OnDisable);
        }
    }

    // ---- the frame's calls -----------------------------------------------------------------------------------

    public void RunPendingStarts()
    {
        // Components enabled by a Start are started in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            // Cleared even when Start is skipped below, so a component found disabled now can be
            // queued again by its next enable.
            component.PendingStart = false;
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }
            // Set before the call, so being disabled and enabled again inside Start does not queue
            // a second Start.
            component.Started = true;
            Invoke(component, Hook.Start);
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdates() => RunList(_fixedUpdates, Hook.FixedUpdate);

    public void RunUpdates() => RunList(_updates, Hook.Update);

    public void RunLateUpdates() => RunList(_lateUpdates, Hook.LateUpdate);

    /// <summary>Squeezes out the holes left by components that stopped updating this frame.</summary>
    public void Compact()
    {
        // Must run between walks. With slots A, hole, C and a walk at index 1, squeezing moves C
        // to 1 and cuts Count to 2, so the walk ends without calling C.
        _updates.Compact();
        _fixedUpdates.Compact();
        _lateUpdates.Compact();
    }

    /// <summary>Calls one hook, catching, logging and counting what it throws.</summary>
    public void Invoke(Component component, Hook hook, Collider? other = null, bool flag = false)
    {
        // The guard surrounds a single call, not the caller's loop, so one throwing component does
        // not by itself cut off those after it.
        try
        {
            component.RunHook(hook, other, flag);
        }
        catch (Exception ex)
        {
            _world.ReportException(component, hook.ToString(), ex);
        }
    }

    /// <summary>Calls a hook on every awake component of the active scene that overrides it.</summary>
    public void BroadcastToActive(HookMask mask, Hook hook, bool flag)
    {
        // Targets are gathered before any is called, so handlers can change roots, children or
        // components without disturbing the tree walk.
        var targets = new List<Component>();
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            CollectAwake(roots[i], mask, targets);
        }
        foreach (var component in targets)
        {
            Invoke(component, hook, flag: flag);
        }
    }

    // ---- destroying ------------------------------------------------------------------------------------------

    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }
        // Marks descendants too, so a later Destroy on a child returns early and the child goes
        // with its parent. No hooks run yet.
        MarkDestroyed(sceneObject);
        _destroyObjects.Add(sceneObject);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        // From here syncing and the per-frame lists pass the component over, though it keeps its
        // slots until EndComponent unregisters it.
        component.IsDestroyed = true;
        _destroyComponents.Add(component);
    }

    public void ProcessDestroys()
    {
        // Destroys asked for by OnDestroy handlers run in the same pass.
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            DestroyComponentNow(_destroyComponents[i]);
        }
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++)
        {
            _world.DestroyNow(_destroyObjects[i]);
        }
        _destroyObjects.Clear();
    }

    /// <summary>Ends every component below an object at once: OnDisable and OnDestroy as owed.</summary>
    public void TearDown(SceneObject sceneObject)
    {
        // The whole subtree is marked before any hook runs, so handlers see each object in it as
        // destroyed, and adding a component to one throws.
        MarkDestroyed(sceneObject);
        TearDownComponents(sceneObject);
    }

    private void TearDownComponents(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            EndComponent(components[i]);
        }
        var transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            TearDownComponents(transform.GetChild(i).SceneObject);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        // A component destroy requested while the object queue is being processed waits for the
        // next ProcessDestroys. By then its object may be gone and no longer list it, leaving
        // nothing to end or remove.
        if (component.SceneObject.IsDestroyed && !component.SceneObject.Components.Contains(component))
        {
            return;
        }
        EndComponent(component);
        component.SceneObject.RemoveComponent(component);
    }

    private void EndComponent(Component component)
    {
        // IsDestroyed cannot serve as this guard: Destroy(Component) sets it early, while
        // OnDisable and OnDestroy are still owed. Ended records that they have been dealt with.
        if (component.Ended)
        {
            return;
        }
        component.Ended = true;
        component.IsDestroyed = true;
        _world.Routines.StopAll(component);
        if (component.EnableInvoked)
        {
            component.EnableInvoked = false;
            Unregister(component);
            Invoke(component, Hook.OnDisable);
        }
        // A component whose object was never active has had no Awake, so it gets no OnDestroy
        // either.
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

    // ---- bookkeeping -----------------------------------------------------------------------------------------

    private void Register(Component component)
    {
        var hooks = component.Hooks;
        if ((hooks & HookMask.Update) != 0) _updates.Add(component);
        if ((hooks & HookMask.FixedUpdate) != 0) _fixedUpdates.Add(component);
        if ((hooks & HookMask.LateUpdate) != 0) _lateUpdates.Add(component);
        // PendingStart stays set when a waiting component is disabled, so enabling it again before
        // the queue runs adds no second entry.
        if (!component.Started && !component.PendingStart)
        {
            component.PendingStart = true;
            _pendingStart.Add(component);
        }
    }

    private void Unregister(Component component)
    {
        // No mask check is needed, as Remove ignores a component without a slot. Removal leaves a
        // null, so this is allowed during a walk.
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
    }

    private void RunList(ComponentList list, Hook hook)
    {
        // Count is re-read, so a component enabled during the walk is reached at the end of the
        // list, but it is skipped if its Start has not run.
        for (int i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component is null || !component.Started || component.IsDestroyed)
            {
                continue;
            }
            Invoke(component, hook);
        }
    }

    private static void CollectAwake(SceneObject sceneObject, HookMask mask, List<Component> targets)
    {
        // Stops the whole branch: descendants of an inactive or destroyed object share that state.
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }
        foreach (var component in sceneObject.Components)
        {
            // Enabled is not tested, so a disabled component that has awoken still receives the
            // broadcast.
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
}
