namespace HalvoricSDKSlim;

/// <summary>
/// The single live instance of a manager class. The first instance to wake registers itself; later copies destroy
/// their object. <see cref="Instance"/> finds the manager in the scene on first use, or makes an empty one.
/// Each world registers its own instance (in <see cref="SceneWorld.Registry"/>): the calling thread's world is asked once
/// per lookup, so two worlds on two threads never see each other's managers.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    /// <summary>The manager's object survives scene loads.</summary>
    public bool DontDestroyLoad;

    /// <summary>This copy lost the race for the instance and is being destroyed.</summary>
    protected bool m_IsDestroyed;

    // Scratch for the scene search, one per thread since each thread runs its own world.
    [ThreadStatic]
    private static List<T>? s_Found;

    public static T Instance
    {
        get
        {
            var world = SceneWorld.Current ?? throw new InvalidOperationException("No world is running.");
            var registered = world.Registry.Get<T>();
            if (IsLive(registered, world))
            {
                return registered!;
            }
            return FindOrCreate(world);
        }
    }

    private static T FindOrCreate(SceneWorld i_World)
    {
        string typeName = typeof(T).FullName ?? typeof(T).Name;
        var found = s_Found ??= new List<T>();
        found.Clear();
        i_World.FindAll(found);
        var instance = found.Count > 0 ? found[0] : null;
        if (found.Count > 1)
        {
            Log.Error("[Singleton] multiple instances of '" + typeName + "' found!");
        }
        found.Clear();
        i_World.Registry.Set(instance);
        if (instance is not null)
        {
            Log.Info("[Singleton] Using instance of '" + typeName + "': " + instance.SceneObject.Name);
            return instance;
        }
        var holder = i_World.CreateObject("[Singleton] " + typeName);
        instance = holder.AddComponent<T>();
        i_World.Registry.Set(instance);
        Log.Info("[Singleton] An instance of '" + typeName + "' was created: " + holder);
        return instance;
    }

    /// <summary>True when an instance of this class is registered and alive in the current world.</summary>
    public static bool HasInstance => SceneWorld.Current is { } world && IsLive(world.Registry.Get<T>(), world);

    protected override void Awake()
    {
        var registry = World.Registry;
        var registered = registry.Get<T>();
        if (!IsLive(registered, World))
        {
            registry.Set(SceneObject.GetComponent<T>());
        }
        else if (registered != this)
        {
            m_IsDestroyed = true;
            SceneObject.Destroy();
            return;
        }
        if (DontDestroyLoad)
        {
            Transform.SetParent(null);
            World.KeepAcrossLoads(SceneObject);
        }
        OnAwakeEvent();
    }

    /// <summary>The manager's own set-up; an override calls the base first.</summary>
    protected virtual void OnAwakeEvent()
    {
    }

    protected override void OnDisable()
    {
    }

    protected override void OnDestroy()
    {
    }

    private static bool IsLive(T? i_Instance, SceneWorld i_World) => i_Instance.Exists() && i_Instance!.World == i_World;
}
