namespace Aerovinth.Runtime.Scene;

/// <summary>
/// Replaces one world's scene: at once, or in the background one builder step per frame with the new objects staged
/// (inactive) until activation is allowed. Objects kept across loads are left standing.
/// </summary>
internal sealed class SceneLoader
{
    private readonly SceneWorld _world;
    private readonly List<SceneLoadOperation> _loads = new();

    internal SceneLoader(SceneWorld world, bool collectAfterLoad)
    {
        _world = world;
        _collectAfterLoad = collectAfterLoad;
    }

    private readonly bool _collectAfterLoad;

    /// <summary>Name of the scene loaded last.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>Scenes loaded so far, a reload of the same scene included: a new value means new objects.</summary>
    public int ScenesLoaded { get; private set; }

    /// <summary>The background load whose builder is running now; objects made meanwhile are staged by it.</summary>
    public SceneLoadOperation? Staging { get; private set; }

    /// <summary>Marks an object's root to survive scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject sceneObject) => sceneObject.Transform.Root.SceneObject.MarkedKeptAcrossLoads = true;

    public void LoadScene(string name)
    {
        var definition = _world.Scenes.Get(name);
        CastCachePrimer.WaitUntilPrimed();
        UnloadCurrentScene();
        ActiveScene = name;
        ScenesLoaded++;
        using (_world.DeferLifecycle())
        {
            foreach (var _ in definition.Steps(_world))
            {
            }
        }
        CollectIfAsked();
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var definition = _world.Scenes.Get(name);
        var operation = new SceneLoadOperation(name, definition.Steps(_world).GetEnumerator());
        _loads.Add(operation);
        return operation;
    }

    /// <summary>
    /// Runs one builder step of each background load and activates those that are built and allowed. The world's
    /// first frame runs none: it shows what was loaded before it (a loading screen) as soon as it can, and the
    /// building starts with the second.
    /// </summary>
    public void AdvanceLoads()
    {
        if (_world.Time.FrameCount <= 1)
        {
            return;
        }
        for (int i = 0; i < _loads.Count; i++)
        {
            var operation = _loads[i];
            if (!operation.IsBuilt)
            {
                Staging = operation;
                try
                {
                    using (_world.DeferLifecycle())
                    {
                        operation.Step();
                    }
                }
                catch (Exception ex)
                {
                    _world.ReportException(null, $"loading scene '{operation.SceneName}'", ex);
                    _loads.RemoveAt(i--);
                    DiscardStaged(operation);
                    continue;
                }
                finally
                {
                    Staging = null;
                }
            }
            if (operation.IsBuilt && operation.AllowSceneActivation)
            {
                _loads.RemoveAt(i--);
                Activate(operation);
            }
            else if (operation.IsBuilt && !operation.Collected)
            {
                // Built and held back: its build's garbage goes now, while the loading screen waits, not in the
                // frame the new scene takes over in.
                operation.Collected = true;
                CollectIfAsked();
            }
        }
    }

    private void Activate(SceneLoadOperation operation)
    {
        // A new scene starts its play here: the type-check cache must be at its full size by now.
        CastCachePrimer.WaitUntilPrimed();
        UnloadCurrentScene();
        ActiveScene = operation.SceneName;
        ScenesLoaded++;
        using (_world.DeferLifecycle())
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
        if (!operation.Collected)
        {
            CollectIfAsked();
        }
    }

    private void CollectIfAsked()
    {
        if (_collectAfterLoad)
        {
            // Aggressive: the large-object heap is compacted too and the freed space goes back to the system. Play
            // allocates nothing, so no later collection would ever return what the build left behind.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }

    private void DiscardStaged(SceneLoadOperation operation)
    {
        foreach (var root in operation.StagedRoots)
        {
            _world.DestroyNow(root);
        }
        operation.StagedRoots.Clear();
    }

    private void UnloadCurrentScene()
    {
        var roots = _world.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count)
            {
                continue;
            }
            var root = roots[i];
            if (root.MarkedKeptAcrossLoads || root.StagedBy is not null)
            {
                continue;
            }
            _world.DestroyNow(root);
        }
    }
}
