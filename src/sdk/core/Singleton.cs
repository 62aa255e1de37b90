using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The single live instance of a manager class. The first instance to wake registers itself; later copies destroy
/// their object. <see cref="Instance"/> finds the manager in the scene on first use, or makes an empty one.
/// An instance counts as registered only while it is alive and belongs to the current world.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? s_Instance;

    /// <summary>The manager's object survives scene loads.</summary>
    public bool DontDestroyLoad;

    /// <summary>This copy lost the race for the instance and is being destroyed.</summary>
    protected bool m_IsDestroyed;

    private static readonly List<T> s_Found = new();

    public static T Instance
    {
        get
        {
            if (IsLive(s_Instance))
            {
                return s_Instance!;
            }
            string typeName = typeof(T).FullName ?? typeof(T).Name;
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            s_Found.Clear();
            world.FindAll(s_Found);
            s_Instance = s_Found.Count > 0 ? s_Found[0] : null;
            if (s_Found.Count > 1)
            {
                Log.Error("[Singleton] multiple instances of '" + typeName + "' found!");
            }
            s_Found.Clear();
            if (s_Instance is not null)
            {
                Log.Info("[Singleton] Using instance of '" + typeName + "': " + s_Instance.SceneObject.Name);
                return s_Instance;
            }
            var holder = world.CreateObject("[Singleton] " + typeName);
            s_Instance = holder.AddComponent<T>();
            Log.Info("[Singleton] An instance of '" + typeName + "' was created: " + holder);
            return s_Instance;
        }
    }

    /// <summary>True when an instance of this class is registered and alive in the current world.</summary>
    public static bool HasInstance => IsLive(s_Instance);

    protected override void Awake()
    {
        if (!IsLive(s_Instance))
        {
            s_Instance = SceneObject.GetComponent<T>();
        }
        else if (s_Instance != this)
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

    private static bool IsLive(T? i_Instance) => i_Instance.Exists() && i_Instance!.World == World.Current;
}
