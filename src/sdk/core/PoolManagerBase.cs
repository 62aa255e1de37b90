using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Pools of scene objects by kind: per kind a list of inactive objects ready for use and a list of objects
/// handed out. Copies are made in advance; a pool that runs dry grows without a bound. Objects are never
/// destroyed during play. An object is in at most one of its kind's lists; an available one is inactive and a
/// child of its kind's holder.
/// </summary>
public abstract class PoolManagerBase : Singleton<PoolManager>
{
    public const string k_PoolHolderName = "Pool Holder";

    // Names are made once per kind so that giving objects back allocates nothing.
    private static readonly string[] s_TypeNames = Enum.GetNames<ePoolType>();
    private static readonly string[] s_PooledNames = MakePooledNames();

    /// <summary>The pools and their templates.</summary>
    public SerializedDictionary<ePoolType, PoolConfig> PoolItemsDefinition = new();
    public DictionaryPoolTypeListObject ActiveObjects = new();
    public DictionaryPoolTypeListObject AvailableObjects = new();
    /// <summary>The object "Pool Holder" under which all pools live.</summary>
    public Transform? PoolHolder;
    public DictionaryPoolTypeListHolder PoolHolderType = new();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (PoolItemsDefinition.Count > 0 && (PoolHolder is null || !PoolHolder.SceneObject.Exists() || PoolHolder.ChildCount != PoolItemsDefinition.Count))
        {
            Prebake();
        }
        else
        {
            Rebuild();
        }
    }

    public virtual void OnCoreLoop_Reset()
    {
        foreach (var pair in ActiveObjects)
        {
            var active = pair.Value.List;
            for (int i = active.Count - 1; i >= 0; i--)
            {
                Queue(pair.Key, active[i]);
            }
        }
    }

    /// <summary>Takes an object, activates it and returns it, still under its holder; none when it cannot be made.</summary>
    public SceneObject? Dequeue(ePoolType i_Type)
    {
        var taken = Take(i_Type);
        taken?.SetActive(true);
        return taken;
    }

    /// <summary>Takes an object, places it at <paramref name="i_Position"/>, then activates it.</summary>
    public SceneObject? Dequeue(ePoolType i_Type, Vector3 i_Position)
    {
        var taken = Take(i_Type);
        if (taken is not null)
        {
            taken.Transform.Position = i_Position;
            taken.SetActive(true);
        }
        return taken;
    }

    /// <summary>Gives an object back: inactive, at the origin, under its holder. Giving it back twice changes nothing more.</summary>
    public void Queue(ePoolType i_Type, SceneObject i_Object)
    {
        ActiveObjects[i_Type].List.Remove(i_Object);
        if (!i_Object.Exists())
        {
            // Dropped from both lists at once, so neither a reset nor a later take meets it again.
            AvailableObjects[i_Type].List.Remove(i_Object);
            Log.Error("{0}-{1}(): a destroyed object cannot go back to the {2} pool; it is dropped", GetType().Name, nameof(Queue), NameOf(i_Type));
            return;
        }
        var available = AvailableObjects[i_Type].List;
        if (available.Contains(i_Object))
        {
            return;
        }
        available.Add(i_Object);
        i_Object.Transform.SetParent(PoolHolderType[i_Type]);
        i_Object.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        i_Object.Name = s_PooledNames[(int)i_Type];
        i_Object.SetActive(false);
    }

    /// <summary>Builds every pool now, replacing whatever this object holds.</summary>
    public void Prebake()
    {
        Log.Error("Instantiating on Init. Please prebake to save some resources.");
        DestroyChildrenNow();
        ClearMaps();
        PoolHolder = World.CreateObject(k_PoolHolderName, Transform).Transform;
        foreach (var pair in PoolItemsDefinition)
        {
            var type = pair.Key;
            var config = pair.Value;
            var holder = World.CreateObject(NameOf(type), PoolHolder).Transform;
            PoolHolderType[type] = holder;
            var made = new List<SceneObject>();
            for (int r = 0; r < config.InitialQuantity; r++)
            {
                string name = NameOf(type) + " Pool " + r;
                if (config.UseList)
                {
                    for (int i = 0; i < config.PrefabList.Count; i++)
                    {
                        MakePrebaked(type, config.PrefabList[i], name, holder, made);
                    }
                }
                else
                {
                    MakePrebaked(type, config.Prefab, name, holder, made);
                }
            }
            AvailableObjects[type] = new ObjectList(made);
            // Room for every copy the pool holds, so taking them in play never grows the list.
            ActiveObjects[type] = new ObjectList(new List<SceneObject>(made.Count));
        }
    }

    /// <summary>Rebuilds the lists from the objects already under the holders: all available, none in use.</summary>
    public void Rebuild()
    {
        ClearMaps();
        foreach (var pair in PoolItemsDefinition)
        {
            var type = pair.Key;
            var holder = Transform.FindDeep(NameOf(type));
            var available = new List<SceneObject>();
            if (holder is null)
            {
                Log.Error("{0}-{1}(): no holder named {2}; its pool starts empty", GetType().Name, nameof(Rebuild), NameOf(type));
                holder = World.CreateObject(NameOf(type), PoolHolder ?? Transform).Transform;
            }
            PoolHolderType[type] = holder;
            for (int i = 0; i < holder.ChildCount; i++)
            {
                var child = holder.GetChild(i);
                if (child != PoolHolder)
                {
                    available.Add(child.SceneObject);
                }
            }
            AvailableObjects[type] = new ObjectList(available);
            // Room for every copy the pool holds, so taking them in play never grows the list.
            ActiveObjects[type] = new ObjectList(new List<SceneObject>(available.Count));
        }
    }

    protected static string NameOf(ePoolType i_Type) => s_TypeNames[(int)i_Type];

    private SceneObject? Take(ePoolType i_Type)
    {
        var config = PoolItemsDefinition[i_Type];
        var available = AvailableObjects[i_Type].List;
        SceneObject taken;
        if (available.Count == 0)
        {
            var template = config.UseList ? PickTemplate(config.PrefabList) : config.Prefab;
            if (template is null)
            {
                Log.Error(config.UseList
                    ? "Prefab List value is Null. Check Pool Manager dictionary -" + NameOf(i_Type) + " entry."
                    : "Prefab is Null. Check Pool Manager dictionary -" + NameOf(i_Type) + " entry.");
                return null;
            }
            // Made asleep and inactive, like a prebaked copy: its first Awake and OnEnable come when the caller
            // activates it, after it has been placed.
            using (World.DeferLifecycle())
            {
                taken = World.Instantiate(template);
                taken.SetActive(false);
            }
            taken.Name = s_PooledNames[(int)i_Type];
            taken.Transform.SetParent(PoolHolderType[i_Type]);
        }
        else
        {
            int index = config.UseList ? World.Random.Range(0, available.Count) : available.Count - 1;
            taken = available[index];
            available.RemoveAt(index);
        }
        ActiveObjects[i_Type].List.Add(taken);
        return taken;
    }

    // An empty list has nothing to pick: it counts as a missing template.
    private Template? PickTemplate(List<Template?> i_Templates) =>
        i_Templates.Count == 0 ? null : i_Templates[World.Random.Range(0, i_Templates.Count)];

    private void MakePrebaked(ePoolType i_Type, Template? i_Template, string i_Name, Transform i_Holder, List<SceneObject> i_Made)
    {
        if (i_Template is null)
        {
            Log.Error("Prefab is Null. Check Pool Manager dictionary " + NameOf(i_Type) + " prefab.");
            return;
        }
        var copy = World.Instantiate(i_Template);
        copy.SetActive(false);
        copy.Name = i_Name;
        copy.Transform.SetParent(i_Holder);
        i_Made.Add(copy);
    }

    // Destroyed objects linger until the frame ends; taking them out of the hierarchy now lets the new holders
    // be found by name at once.
    private void DestroyChildrenNow()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            child.SceneObject.Destroy();
            child.SetParent(null);
        }
    }

    private void ClearMaps()
    {
        ActiveObjects.Clear();
        AvailableObjects.Clear();
        PoolHolderType.Clear();
    }

    private static string[] MakePooledNames()
    {
        var names = new string[s_TypeNames.Length];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = s_TypeNames[i] + " Pool ";
        }
        return names;
    }
}
