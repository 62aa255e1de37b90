namespace Aerovinth.Runtime.Scene;

/// <summary>
/// A named object in the world's scene: an active flag, a transform, a tag and a list of components.
/// Made with <c>new SceneObject(name)</c> (joins the current world) or <see cref="SceneWorld.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name, Transform? parent = null)
        : this(SceneWorld.RequireCurrent("make a scene object"), name, parent)
    {
    }

    internal SceneObject(SceneWorld world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.OnObjectCreated(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            RefreshActiveInHierarchy();
        }
    }

    public SceneWorld World { get; }

    public string Name { get; set; }

    /// <summary>Free text used to tell colliders apart (e.g. "Obstacle").</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and its scene is loaded.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once <see cref="Destroy"/> was asked for this object or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set on a root by <see cref="SceneWorld.KeepAcrossLoads"/>.</summary>
    internal bool MarkedKeptAcrossLoads { get; set; }

    /// <summary>True when this object's root was marked to survive scene loads: it belongs to no loaded scene.</summary>
    public bool KeptAcrossLoads => Transform.Root.SceneObject.MarkedKeptAcrossLoads;

    /// <summary>A root made by a background scene load that has not been activated yet.</summary>
    internal SceneLoadOperation? StagedBy { get; set; }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        OnHierarchyChanged();
    }

    /// <summary>Adds a component; it wakes now if the object is active, else at its first activation.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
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
        foreach (var child in Transform)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first T on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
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

    /// <summary>Destroys this object and its descendants at the end of the frame; they stop existing at once.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;

    internal List<Component> Components => _components;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Recomputes the active-in-hierarchy flags below this object and lets the world run the hooks that follow.</summary>
    internal void OnHierarchyChanged()
    {
        RefreshActiveInHierarchy();
        World.Lifecycle.SyncLifecycle(this, recursive: true);
    }

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool parentActive = parent is null ? StagedBy is null : parent.SceneObject.ActiveInHierarchy;
        ActiveInHierarchy = _activeSelf && parentActive;
        foreach (var child in Transform)
        {
            child.SceneObject.RefreshActiveInHierarchy();
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        component.Bind(this);
        _components.Add(component);
        component.OnAttached();
        World.Lifecycle.SyncLifecycle(this, recursive: false);
    }
}
