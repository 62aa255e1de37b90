namespace HalvoricSDKSlim;

/// <summary>
/// Keeps only the tile pools that play can reach: the world in play's, and on a world's last level the next
/// world's too. The scene is loaded with the world in play's pools; any other world's copies are made here, a few
/// a frame, from the moment it is wanted (the last level starting, a level picked on the map), and a world no longer
/// wanted is destroyed with its merged meshes once the run is over and none of its copies is in use. Should play need a world whose copies are not all made yet, its pools grow as any pool does.
/// </summary>
public sealed class WorldPools : Component
{
    /// <summary>The most copies made in one frame (about 2 ms): a world's 30-odd copies take a dozen frames.</summary>
    public const int k_CopiesPerFrame = 3;

    private const int k_TypesPerWorld = TileLibrary.k_KindCount + 1;

    private readonly bool[] m_Kept = new bool[TileLibrary.k_WorldCount];
    private readonly bool[] m_Wanted = new bool[TileLibrary.k_WorldCount];
    private readonly bool[] m_Complete = new bool[TileLibrary.k_WorldCount];

    // The world being built and where its build stands: the pool (the star set first, the one needed soonest), the
    // pass over its templates and the template.
    private int m_Building;
    private int m_Type;
    private int m_Pass;
    private int m_Template;

    private (int World, int Level, eGameState State) m_Seen = (int.MinValue, int.MinValue, eGameState.Idle);
    private bool m_PlanDue;
    // A world let go this frame, and the thread's byte count when this frame's own work here was done.
    private int m_Released;
    private long m_ReleasedAt;
    private int m_BuildStartFrame;
    private int m_BuildCopies;

    /// <summary>Bytes this frame's thread allocated making and letting go of worlds' copies since the scene loaded.</summary>
    public long BytesAllocated { get; private set; }

    /// <summary>Copies made in the last frame.</summary>
    public int CopiesMadeLastFrame { get; private set; }

    /// <summary>Whether world <paramref name="i_WorldId"/> (1–5) has pools kept now, complete or being built.</summary>
    public bool Holds(int i_WorldId) => m_Kept[i_WorldId - 1];

    /// <summary>Whether every copy of world <paramref name="i_WorldId"/>'s pools has been made.</summary>
    public bool IsComplete(int i_WorldId) => m_Complete[i_WorldId - 1];

    /// <summary>The world whose pools a scene starting from stored world index <paramref name="i_WorldIndex"/> is loaded with.</summary>
    public static int WorldIdAt(int i_WorldIndex)
    {
        var worlds = GameConfig.Instance.Levels.Worlds;
        if (worlds.Count == 0)
        {
            return 0;
        }
        // A stored world this tuning lacks is played from the nearest one, as the level manager does.
        int id = worlds[Math.Clamp(i_WorldIndex, 0, worlds.Count - 1)].WorldID;
        return id >= 1 && id <= TileLibrary.k_WorldCount ? id : 0;
    }

    /// <summary>Whether the load of a scene that starts in world <paramref name="i_WorldId"/> fills pool <paramref name="i_Type"/>.</summary>
    public static bool FilledAtLoad(ePoolType i_Type, int i_WorldId)
    {
        int world = TileLibrary.WorldOf(i_Type);
        return world == 0 || world == i_WorldId;
    }

    /// <summary>Records that the scene was loaded with world <paramref name="i_WorldId"/>'s pools complete.</summary>
    public void LoadedWith(int i_WorldId)
    {
        if (i_WorldId >= 1 && i_WorldId <= TileLibrary.k_WorldCount)
        {
            m_Kept[i_WorldId - 1] = true;
            m_Complete[i_WorldId - 1] = true;
        }
    }

    protected override void Update()
    {
        CopiesMadeLastFrame = 0;
        if (m_Released != 0)
        {
            // The released copies were destroyed at the end of the last frame: what that made counts as theirs.
            BytesAllocated += GC.GetAllocatedBytesForCurrentThread() - m_ReleasedAt;
            Log.Info("WorldPools-Release(): world {0}'s pools let go; {1} bytes made by world pools so far", m_Released, BytesAllocated);
            m_Released = 0;
        }
        if (!LevelManager.HasInstance || !GameManager.HasInstance)
        {
            return;
        }
        var levels = LevelManager.Instance;
        var seen = (levels.m_CurrWorld, levels.CurrentLevel, GameManager.Instance.GameState);
        if (seen != m_Seen)
        {
            // Planned a frame later: the frame of a level end or a world change already carries its own work.
            m_Seen = seen;
            m_PlanDue = true;
            return;
        }
        if (!m_PlanDue && m_Building == 0)
        {
            return;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        if (m_PlanDue)
        {
            m_PlanDue = false;
            Plan(levels);
        }
        int building = m_Building;
        bool completed = building != 0 && Build();
        m_ReleasedAt = GC.GetAllocatedBytesForCurrentThread();
        BytesAllocated += m_ReleasedAt - before;
        if (completed)
        {
            // With every byte so far, so a run's figures can tell these builds from the rest.
            Log.Info("WorldPools-Build(): world {0}'s pools made, {1} copies over {2} frames; {3} bytes made by world pools so far",
                building, m_BuildCopies, Time.FrameCount - m_BuildStartFrame + 1, BytesAllocated);
            // The window sends the new copies' meshes to the GPU now, within this second, not as they come into view.
            World.MarkMadeAhead();
            StartNextBuild();
        }
    }

    // Which worlds play can reach now; builds what is missing and lets go of what is not wanted and not in use.
    private void Plan(LevelManager i_Levels)
    {
        Array.Clear(m_Wanted);
        var worlds = GameConfig.Instance.Levels.Worlds;
        int index = i_Levels.m_CurrWorld;
        if (index >= 0 && index < worlds.Count)
        {
            Want(worlds[index].WorldID);
            if (i_Levels.CurrentLevel >= worlds[index].LevelCount - 1 && index + 1 < worlds.Count)
            {
                Want(worlds[index + 1].WorldID);
            }
        }
        // Pooled objects are never destroyed during a run: a world left behind in one is let go once the run is
        // over (back on the welcome screen, or at its game over).
        bool inRun = m_Seen.State is eGameState.Playing or eGameState.Paused or eGameState.GamePreOver;
        for (int world = 1; world <= TileLibrary.k_WorldCount && !inRun; world++)
        {
            if (m_Kept[world - 1] && !m_Wanted[world - 1] && !InUse(world))
            {
                Release(world);
            }
        }
        if (m_Building == 0)
        {
            StartNextBuild();
        }
    }

    private void Want(int i_WorldId)
    {
        if (i_WorldId >= 1 && i_WorldId <= TileLibrary.k_WorldCount)
        {
            m_Wanted[i_WorldId - 1] = true;
        }
    }

    private void StartNextBuild()
    {
        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            if (m_Wanted[world - 1] && !m_Complete[world - 1])
            {
                m_Kept[world - 1] = true;
                m_Building = world;
                m_BuildStartFrame = Time.FrameCount;
                m_BuildCopies = 0;
                m_Type = 0;
                m_Pass = 0;
                m_Template = 0;
                return;
            }
        }
    }

    // Makes this frame's share of the world being built; true when that finished it.
    private bool Build()
    {
        var pools = PoolManager.Instance;
        // The world in play is needed now: a run under way in it finishes its build at once rather than grow its
        // pools copy by copy as tiles are taken.
        bool now = m_Seen.State == eGameState.Playing && m_Building == WorldIdAt(m_Seen.World);
        int budget = now ? int.MaxValue : k_CopiesPerFrame;
        while (budget > 0 && m_Type < k_TypesPerWorld)
        {
            var type = TypeOf(m_Building, m_Type);
            if (!pools.PoolItemsDefinition.TryGetValue(type, out var config) || m_Pass >= config.InitialQuantity)
            {
                NextType();
                continue;
            }
            int templates = config.UseList ? config.PrefabList.Count : 1;
            if (m_Template >= templates)
            {
                m_Template = 0;
                m_Pass++;
                continue;
            }
            var template = config.UseList ? config.PrefabList[m_Template] : config.Prefab;
            m_Template++;
            // Copies already made when play took from a pool still short of them count towards the pool's size.
            if (template is not null && CopiesOf(pools, type) < config.InitialQuantity * templates)
            {
                MakeCopy(pools, type, template, m_Pass);
                budget--;
                CopiesMadeLastFrame++;
                m_BuildCopies++;
            }
        }
        if (m_Type < k_TypesPerWorld)
        {
            return false;
        }
        m_Complete[m_Building - 1] = true;
        m_Building = 0;
        return true;
    }

    private void NextType()
    {
        m_Type++;
        m_Pass = 0;
        m_Template = 0;
    }

    // Made asleep and inactive under the pool's holder, as the load's copies are: it wakes when play first takes it.
    // Woken now, its first use in play would allocate. The in-use list gets room for it, so taking it never grows it.
    private void MakeCopy(PoolManager i_Pools, ePoolType i_Type, Template i_Template, int i_Pass)
    {
        SceneObject copy;
        using (World.DeferLifecycle())
        {
            copy = World.Instantiate(i_Template);
            copy.SetActive(false);
        }
        copy.Name = i_Type + " Pool " + i_Pass;
        copy.Transform.SetParent(i_Pools.PoolHolderType[i_Type]);
        i_Pools.AvailableObjects[i_Type].List.Add(copy);
        var active = i_Pools.ActiveObjects[i_Type].List;
        active.EnsureCapacity(CopiesOf(i_Pools, i_Type));
    }

    private static int CopiesOf(PoolManager i_Pools, ePoolType i_Type) =>
        i_Pools.AvailableObjects[i_Type].List.Count + i_Pools.ActiveObjects[i_Type].List.Count;

    private static bool InUse(int i_WorldId)
    {
        var pools = PoolManager.Instance;
        for (int i = 0; i < k_TypesPerWorld; i++)
        {
            if (pools.ActiveObjects.TryGetValue(TypeOf(i_WorldId, i), out var active) && active.List.Count > 0)
            {
                return true;
            }
        }
        return false;
    }

    private void Release(int i_WorldId)
    {
        var pools = PoolManager.Instance;
        for (int i = 0; i < k_TypesPerWorld; i++)
        {
            var type = TypeOf(i_WorldId, i);
            if (pools.AvailableObjects.TryGetValue(type, out var available))
            {
                foreach (var copy in available.List)
                {
                    copy.Destroy();
                }
                available.List.Clear();
                available.List.Capacity = 0;
                pools.ActiveObjects[type].List.Capacity = 0;
            }
        }
        TileBakes.Of(World).Release(i_WorldId);
        m_Kept[i_WorldId - 1] = false;
        m_Released = i_WorldId;
        m_Complete[i_WorldId - 1] = false;
        if (m_Building == i_WorldId)
        {
            m_Building = 0;
        }
    }

    // The star set first: a world's last level lays the next world's star set before any of its tiles.
    private static ePoolType TypeOf(int i_WorldId, int i_Index) =>
        i_Index == 0 ? TileLibrary.StarSetPool(i_WorldId) : TileLibrary.TilePool(i_WorldId, i_Index);
}
