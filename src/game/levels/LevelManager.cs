namespace HalvoricSDKSlim;

/// <summary>
/// Turns the distance the plane has climbed into level and world progress: level ends come from each world's
/// length curve rounded to whole increments, completing a level advances the level or the world and stores the
/// progress, and the current level's tile odds are interpolated between the world's keyed levels.
/// </summary>
public class LevelManager : LevelManagerBase
{
    /// <summary>A world and level were selected.</summary>
    public event Action? OnLevelSelect;

    /// <summary>Level boundaries are rounded to multiples of this distance.</summary>
    public float DistanceIncrements = 24f;

    public int previousPlatform = -1;
    public int nextPlatform = -1;

    /// <summary>Position of the level between its two probability keys, 0..1.</summary>
    public float LevelInverseLerp;

    private bool m_HasCachedInfo;
    private readonly SegmentProbability m_CachedSegmentsPerLevel = new();
    private int m_CachedPreviousKey;
    private int m_CachedNextKey;

    /// <summary>The level whose odds the track uses; kept equal to the current level.</summary>
    public int levelToCheckWhenCreatingPlatforms;

    private float m_PreviousWorldsDistance;
    private int m_LevelOffsetted;

    public GameConfig GameConfig => GameConfig.Instance;

    /// <summary>The world in play, stored; raising it past the best world reached raises that too.</summary>
    public int m_CurrWorld
    {
        get => StorageManager.Instance.LastWorld;
        set
        {
            var storage = StorageManager.Instance;
            storage.LastWorld = value;
            if (storage.HighScoreWorld < value)
            {
                storage.HighScoreWorld = value;
            }
        }
    }

    /// <summary>Sum of the lengths of the worlds before the current one.</summary>
    public float PreviousWorldsDistance => m_PreviousWorldsDistance;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        var storage = StorageManager.Instance;
        int world = storage.LastWorld;
        int level = storage.LastLevel;
        var worlds = GameConfig.Levels.Worlds;
        if (worlds.Count > 0 && (world < 0 || world >= worlds.Count || level < 0 || level >= worlds[world].LevelCount))
        {
            // Stored progress this tuning has no place for (a damaged store, or fewer worlds or levels than before):
            // play on from the nearest level that exists rather than from nowhere.
            int clampedWorld = Math.Clamp(world, 0, worlds.Count - 1);
            int clampedLevel = Math.Clamp(level, 0, Math.Max(0, worlds[clampedWorld].LevelCount - 1));
            Log.Error("LevelManager-OnAwakeEvent(): stored world {0} level {1} does not exist; playing world {2} level {3}",
                world, level, clampedWorld, clampedLevel);
            world = clampedWorld;
            level = clampedLevel;
        }
        SelectLevel(world, level);
        ClampStoredFrontier(storage, worlds);
    }

    /// <summary>
    /// Brings a stored furthest world and level that no world of this tuning holds back into range (a damaged
    /// store): past the last world means every level was reached, below the first means none was.
    /// </summary>
    private void ClampStoredFrontier(StorageManager i_Storage, List<Config.World> i_Worlds)
    {
        int world = i_Storage.HighScoreWorld;
        int level = i_Storage.HighScoreLevel2;
        if (i_Worlds.Count == 0 || (world >= 0 && world < i_Worlds.Count && level >= 0))
        {
            return;
        }
        int lastWorld = i_Worlds.Count - 1;
        (int clampedWorld, int clampedLevel) = world > lastWorld ? (lastWorld, Math.Max(0, i_Worlds[lastWorld].LevelCount - 1))
            : world < 0 ? (0, 0)
            : (world, 0);
        Log.Error("LevelManager-OnAwakeEvent(): stored furthest world {0} level {1} does not exist; keeping world {2} level {3}",
            world, level, clampedWorld, clampedLevel);
        i_Storage.HighScoreWorld = clampedWorld;
        i_Storage.HighScoreLevel2 = clampedLevel;
    }

    protected override void Start()
    {
        base.Start();
        GlobalReset();
    }

    public override void GlobalReset()
    {
        base.GlobalReset();
        Init();
    }

    public void Init()
    {
        m_HasCachedInfo = false;
        // Kept current with the world, so the plane's level offset is right whichever level-start handler runs first.
        CalculatePreviousWorldsDistance();
        levelToCheckWhenCreatingPlatforms = CurrentLevel;
        HUD?.UpdateLevelText();
    }

    public void SelectLevel(int i_World, int i_Level)
    {
        m_CurrWorld = i_World;
        levelToCheckWhenCreatingPlatforms = i_Level;
        CurrentLevel = i_Level;
        m_HasCachedInfo = false;
        CalculatePreviousWorldsDistance();
        OnLevelSelect?.Invoke();
        Existing<GameManager>.Instance?.SetWorld();
    }

    public override void OnGame_Start()
    {
        base.OnGame_Start();
        CalculatePreviousWorldsDistance();
        GameManager.Instance.SpawnInitialTiles();
    }

    protected override void FixedUpdate()
    {
        if (GameManager.Instance.GameState == eGameState.Playing)
        {
            CheckLevel();
        }
    }

    public void CheckLevel()
    {
        var player = GameManager.Instance.Refs?.Player;
        if (player is null || !HasWorld)
        {
            return;
        }
        if (GetLevelDistance(CurrentLevel + 1, true) <= MathF.Truncate(player.CurrDistance))
        {
            OnLevel_Complete(null);
        }
    }

    public override void OnLevel_Complete(LevelData? i_LevelData)
    {
        base.OnLevel_Complete(i_LevelData);
        Existing<SoundManager>.Instance?.PlayFinishLine();
        if (!HasWorld)
        {
            return;
        }
        var storage = StorageManager.Instance;
        var worlds = GameConfig.Levels.Worlds;
        if (worlds[m_CurrWorld].LevelCount == CurrentLevel + 1)
        {
            levelToCheckWhenCreatingPlatforms = 0;
            CurrentLevel = 0;
            if (storage.HighScoreWorld < m_CurrWorld + 1)
            {
                storage.HighScoreLevel2 = 0;
            }
            m_CurrWorld += 1;
        }
        else
        {
            CurrentLevel += 1;
            if (m_CurrWorld == storage.HighScoreWorld && storage.HighScoreLevel2 < CurrentLevel)
            {
                storage.HighScoreLevel2 = CurrentLevel;
            }
            levelToCheckWhenCreatingPlatforms += 1;
        }
        if (m_CurrWorld >= worlds.Count)
        {
            // Past the last world: the game is finished and the next reset opens the map.
            CurrentLevel = worlds[^1].LevelCount - 1;
            storage.HighScoreLevel2 = CurrentLevel;
            m_CurrWorld = worlds.Count - 1;
            storage.HighScoreWorld = worlds.Count - 1;
            storage.OpenMap = 1;
            GameManager.Instance.ResetGame();
            return;
        }
        GameManager.Instance.SetWorld();
        m_HasCachedInfo = false;
        CalculatePreviousWorldsDistance();
        HUD?.UpdateLevelText();
        GameManager.Instance.UpdateFlagPos();
    }

    /// <summary>The length of world <paramref name="i_World"/>: its curve at its level count, in whole increments.</summary>
    public float WorldLength(int i_World)
    {
        var world = GameConfig.Levels.Worlds[i_World];
        return RoundToIncrements(Evaluate(world.DistancePerLevel, world.LevelCount));
    }

    public void CalculatePreviousWorldsDistance()
    {
        float sum = 0f;
        int current = m_CurrWorld;
        for (int w = 0; w < current && w < GameConfig.Levels.Worlds.Count; w++)
        {
            sum += WorldLength(w);
        }
        m_PreviousWorldsDistance = sum;
    }

    /// <summary>The distance at the start of level index <paramref name="i_Level"/> of the current world (its end is the next index's).</summary>
    public float GetLevelDistance(int i_Level, bool i_UseGroundParentOffset)
    {
        if (!HasWorld)
        {
            return 0f;
        }
        var world = GameConfig.Levels.Worlds[m_CurrWorld];
        float distance = m_PreviousWorldsDistance + RoundToIncrements(Evaluate(world.DistancePerLevel, i_Level));
        if (i_UseGroundParentOffset && GameManager.Instance.Refs?.GroundParent is { } ground)
        {
            distance += ground.LocalPosition.Y;
        }
        return distance;
    }

    /// <summary>How far through the current level the plane is, 0..1.</summary>
    public float GetCurrDistance()
    {
        var player = GameManager.Instance.Refs?.Player;
        if (player is null)
        {
            return 0f;
        }
        bool useOffset = CurrentLevel != 0 || m_CurrWorld != 0;
        return MathX.InverseLerp(GetLevelDistance(CurrentLevel, useOffset), GetLevelDistance(CurrentLevel + 1, true), player.CurrDistance);
    }

    /// <summary>The level's number counted over all worlds from 0.</summary>
    public int GetLevelOffsetted(int i_World, int i_Level)
    {
        var worlds = GameConfig.Levels.Worlds;
        int world = Math.Clamp(i_World, 0, Math.Max(0, worlds.Count - 1));
        int level = worlds.Count == 0 ? i_Level : Math.Clamp(i_Level, 0, worlds[world].LevelCount);
        for (int w = 0; w < world; w++)
        {
            level += worlds[w].LevelCount;
        }
        m_LevelOffsetted = level;
        return level;
    }

    /// <summary>The last result of <see cref="GetLevelOffsetted"/>.</summary>
    public int LevelOffsetted => m_LevelOffsetted;

    /// <summary>The odds of <see cref="levelToCheckWhenCreatingPlatforms"/>, interpolated between its world's keyed levels.</summary>
    public SegmentProbability CurrPlatformProbability
    {
        get
        {
            int level = levelToCheckWhenCreatingPlatforms;
            if (!HasWorld)
            {
                return NoOdds();
            }
            var map = GameConfig.Levels.Worlds[m_CurrWorld].SegmentProbability;
            previousPlatform = -1;
            nextPlatform = -1;
            if (m_HasCachedInfo)
            {
                previousPlatform = m_CachedPreviousKey;
                nextPlatform = m_CachedNextKey;
            }
            else
            {
                FindKeys(map, level);
                m_CachedPreviousKey = previousPlatform;
                m_CachedNextKey = nextPlatform;
                m_HasCachedInfo = true;
            }
            if (!map.TryGetValue(previousPlatform, out var previous))
            {
                // No key at or below this level: the tuning is incomplete. Use the nearest key above rather than fail.
                if (!map.TryGetValue(nextPlatform, out previous))
                {
                    return NoOdds();
                }
            }
            var next = map.TryGetValue(nextPlatform, out var found) ? found : previous;
            LevelInverseLerp = previousPlatform == nextPlatform || previousPlatform < 0
                ? 0f
                : MathX.Clamp01(MathX.InverseLerp(previousPlatform, nextPlatform, level));
            m_CachedSegmentsPerLevel.Set(
                Interpolate(previous.Segment1, next.Segment1),
                Interpolate(previous.Segment2, next.Segment2),
                Interpolate(previous.Segment3, next.Segment3),
                Interpolate(previous.Segment4, next.Segment4));
            return m_CachedSegmentsPerLevel;
        }
    }

    // Every kind at 0: the track logs that no tile fits and leaves the height empty.
    private SegmentProbability NoOdds()
    {
        m_CachedSegmentsPerLevel.Set(0, 0, 0, 0);
        m_CachedSegmentsPerLevel.Segment1 = 0;
        return m_CachedSegmentsPerLevel;
    }

    // The greatest key at or below the level and the least key above it, walked in the map's order.
    private void FindKeys(SegmentProbabilityDictionary i_Map, int i_Level)
    {
        foreach (var pair in i_Map)
        {
            int key = pair.Key;
            if (key == i_Level)
            {
                previousPlatform = key;
                if (nextPlatform < key)
                {
                    nextPlatform = key;
                }
                break;
            }
            if (key < i_Level)
            {
                if (previousPlatform < key)
                {
                    previousPlatform = key;
                    if (nextPlatform < key)
                    {
                        nextPlatform = key;
                    }
                }
            }
            else if (nextPlatform < 0 || nextPlatform > key || nextPlatform == previousPlatform)
            {
                nextPlatform = key;
            }
        }
    }

    private int Interpolate(int i_From, int i_To) => (int)MathF.Round(i_From + (i_To - i_From) * LevelInverseLerp);

    private float RoundToIncrements(float i_Distance) => MathF.Round(i_Distance / DistanceIncrements) * DistanceIncrements;

    private static float Evaluate(AnimationCurve? i_Curve, float i_Time) => i_Curve?.Evaluate(i_Time) ?? 0f;

    /// <summary>The stored world is one the configuration has.</summary>
    public bool HasWorld
    {
        get
        {
            int world = m_CurrWorld;
            return world >= 0 && world < GameConfig.Levels.Worlds.Count;
        }
    }

    private static HUDManager? HUD => Existing<HUDManager>.Instance;
}
