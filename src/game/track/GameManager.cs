using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The game's state machine and the column it runs: a crash decides after a real-time delay, a failed run offers
/// the continue screen, a run that cannot go on resets the game at once, and a completed level flies on into the
/// next. The column is a stack of pooled tiles under the ground parent, one laid on top for each one the
/// despawner reaches, turned by the drag; the two finish flags take turns marking level ends; stars picked close
/// together count as one burst on the HUD.
/// </summary>
public class GameManager : GameManagerBase
{
    /// <summary>Every crash ends the run without a continue offer.</summary>
    public bool ForceGameOverNoContinue;

    /// <summary>Tiles laid at a level start.</summary>
    public int InitialTiles = 5;

    /// <summary>Height of one tile.</summary>
    public int CreationHeightOffset = (int)TrackGeometry.k_TileHeight;

    private int m_CurrCreationHeight;
    private Vector3 m_OriginalPosition;
    private float m_FinalRotation;
    private float m_CurrentRotation;
    private float m_RotationVelocity;
    private int m_CurrentFlag;
    private bool m_StarLevelCreated;

    /// <summary>Scene references: the plane and the column.</summary>
    public GameManagerRefs? Refs;

    /// <summary>The last dice roll, 1..100.</summary>
    public int diceResults;

    private int m_DummyWorldID;
    private bool m_PickingStars;
    private int m_PickedStars;
    private int m_WorldtoSet;

    // Made once so that crashes and star bursts start their delayed calls without allocating.
    private readonly Action m_GameOverForced;
    private readonly Action m_GameOverOffered;
    private readonly Action m_EndStarBurst;
    private readonly Action m_ShowStarCount;

    public GameManager()
    {
        m_GameOverForced = () => GameOver(true);
        m_GameOverOffered = () => GameOver(false);
        m_EndStarBurst = EndStarBurst;
        m_ShowStarCount = ShowStarCount;
    }

    public GameConfig GameConfig => GameConfig.Instance;

    /// <summary>Local height at which the next tile goes.</summary>
    public int CurrCreationHeight => m_CurrCreationHeight;

    /// <summary>The column's target and current angle, degrees.</summary>
    public float FinalRotation => m_FinalRotation;

    public float CurrentRotation => m_CurrentRotation;

    public bool StarLevelCreated => m_StarLevelCreated;

    public bool PickingStars => m_PickingStars;

    public int PickedStars => m_PickedStars;

    /// <summary>Index of the world whose scenery is shown.</summary>
    public int WorldToSet => m_WorldtoSet;

    /// <summary>The world of the tile placed last.</summary>
    public int DummyWorldID => m_DummyWorldID;

    protected override void Awake()
    {
        base.Awake();
        if (m_IsDestroyed)
        {
            return;
        }
        if (Refs?.GroundParent is { } ground)
        {
            m_OriginalPosition = ground.Position;
            Init();
        }
        CheckSkins();
    }

    protected override void Start()
    {
        InputManager.Instance.OnMouseDrag += OnMouse_Drag;
        LevelManager.Instance.OnLevelComplete += OnLevel_Complete;
    }

    /// <summary>
    /// The crash entry: decides between a continue and the end of the run, after
    /// <see cref="GamePlayVariablesEditor.TimeToGameReload"/> real seconds with <paramref name="i_UseDelay"/>.
    /// A reset before then cancels the decision.
    /// </summary>
    public void GameOver(bool i_UseDelay, bool i_ForceNoContinue)
    {
        bool force = i_ForceNoContinue || ForceGameOverNoContinue;
        if (i_UseDelay)
        {
            World.Tweens.DelayedCall(GameConfig.GamePlay.TimeToGameReload, force ? m_GameOverForced : m_GameOverOffered, realTime: true);
        }
        else
        {
            GameOver(force);
        }
    }

    public override void ResetGame()
    {
        Init();
        base.ResetGame();
    }

    public override void LevelCompleted()
    {
        base.LevelCompleted();
        GameState = eGameState.Playing;
    }

    /// <summary>The level manager's level-complete event: the next level gets its own star set.</summary>
    public void OnLevel_Complete(LevelData? i_LevelData)
    {
        m_StarLevelCreated = false;
        LevelCompleted();
    }

    /// <summary>The quit dialog opened: a run in play pauses; any other state is left alone.</summary>
    public void OnQuitMenuOpen()
    {
        if (Instance.GameState != eGameState.Playing)
        {
            return;
        }
        PauseGame();
        GameState = eGameState.QuitMenuOpened;
    }

    /// <summary>The quit dialog closed without quitting: the paused run goes on.</summary>
    public void OnQuitMenuClose()
    {
        if (GameState != eGameState.QuitMenuOpened)
        {
            return;
        }
        GameState = eGameState.Paused;
        UnPauseGame();
    }

    protected override void LevelFailed()
    {
        base.LevelFailed();
        MenuManagerBase.Instance.OpenMenuScreen(Screen_Continue.k_Name);
    }

    protected override void LevelFailedNoContinue()
    {
        base.LevelFailedNoContinue();
        ResetGame();
        TryOpenRateUs();
    }

    /// <summary>Resets the column to its start: no tiles above the foot, angle 0, both flags out of sight.</summary>
    public void Init()
    {
        m_CurrCreationHeight = 0;
        m_FinalRotation = 0f;
        m_CurrentRotation = 0f;
        m_RotationVelocity = 0f;
        if (Refs?.GroundParent is { } ground)
        {
            ground.SetPositionAndRotation(m_OriginalPosition, Quaternion.Identity);
        }
        m_StarLevelCreated = false;
        if (Refs is not null)
        {
            for (int i = 0; i < Refs.FinishLines.Count; i++)
            {
                Refs.FinishLines[i].Transform.Position = new Vector3(0f, -1000f, 0f);
            }
            for (int i = 0; i < Refs.InitialTiles.Count; i++)
            {
                Refs.InitialTiles[i].ResetObstacles();
            }
        }
        m_PickedStars = 0;
        m_PickingStars = false;
    }

    /// <summary>
    /// Stacks the level start's tiles: the world's star set at height 0 as an opening stretch, then
    /// <see cref="InitialTiles"/> tiles of the level's kinds above it; the level's own star set is not among them.
    /// </summary>
    public void SpawnInitialTiles()
    {
        SpawnOpeningTile();
        for (int i = 0; i < InitialTiles; i++)
        {
            SpawnTile(false);
        }
    }

    /// <summary>Lays the next tile on top: the level's star set once it is due, else a tile of a kind the dice pick.</summary>
    public void SpawnTile(bool i_MayCreateStarLevel)
    {
        diceResults = World.Random.Range(1, 101);
        SceneObject? tile;
        var debug = GameConfig.Debug;
        if (debug.TilesTestingMode && !string.IsNullOrEmpty(debug.TileToTest) && World.Templates.TryGet(debug.TileToTest, out var testTile))
        {
            tile = World.Instantiate(testTile);
        }
        else if (i_MayCreateStarLevel && !m_StarLevelCreated && m_CurrCreationHeight >= UpcomingFlagHeight())
        {
            tile = TakeStarSet();
            m_StarLevelCreated = true;
        }
        else
        {
            tile = TakeTile();
        }
        if (tile is not null && Refs?.GroundParent is { } ground)
        {
            tile.Transform.SetParent(ground, worldPositionStays: false);
            tile.Transform.LocalPosition = new Vector3(0f, m_CurrCreationHeight, 0f);
            tile.Transform.LocalRotation = Quaternion.Identity;
        }
        m_CurrCreationHeight += CreationHeightOffset;
    }

    // The plane starts from standstill, so whatever the first tile holds low down is met before the player has had
    // time to read it. Opening on the world's star set (stars only) gives the first stretch something to steer for
    // and nothing to crash into. Without a star set the level's tiles start at height 0 as before.
    private void SpawnOpeningTile()
    {
        var debug = GameConfig.Debug;
        if (debug.TilesTestingMode && !string.IsNullOrEmpty(debug.TileToTest) || !LevelManager.Instance.HasWorld)
        {
            return;
        }
        var world = GameConfig.Levels.Worlds[LevelManager.Instance.m_CurrWorld];
        var pools = PoolManager.Instance;
        var tile = StarPoolOf(world.WorldID) is { } pool && pools.AvailableObjects.ContainsKey(pool) ? pools.Take(pool) : null;
        if (tile is null || Refs?.GroundParent is not { } ground)
        {
            return;
        }
        tile.Transform.SetParent(ground, worldPositionStays: false);
        tile.Transform.LocalPosition = new Vector3(0f, m_CurrCreationHeight, 0f);
        tile.Transform.LocalRotation = Quaternion.Identity;
        m_CurrCreationHeight += CreationHeightOffset;
    }

    /// <summary>The tile kind 1–4 that a dice roll picks under <paramref name="i_Probability"/>, or 0 for none.</summary>
    public static int PickKind(SegmentProbability i_Probability, int i_Dice)
    {
        var ranges = i_Probability.PlatformsProbabilityRange;
        for (int kind = 1; kind <= 4 && kind <= ranges.Count; kind++)
        {
            var range = ranges[kind - 1];
            if (PercentOf(i_Probability, kind) >= 1 && i_Dice >= (int)range.X && i_Dice <= (int)range.Y)
            {
                return kind;
            }
        }
        return 0;
    }

    /// <summary>The drag turns the column, unless the plane is crashed or teleporting.</summary>
    public virtual void OnMouse_Drag(SceneObject? i_ObjectClicked, Vector2 i_DeltaVector)
    {
        var player = Refs?.Player;
        if (player is not null && (player.IsExploded || player.IsTeleporting))
        {
            return;
        }
        m_FinalRotation += GameConfig.Input.DragMultiplier * i_DeltaVector.X * InputManager.DragSign;
    }

    protected override void FixedUpdate()
    {
        m_CurrentRotation = MathX.SmoothDamp(m_CurrentRotation, m_FinalRotation, ref m_RotationVelocity, GameConfig.Input.LerpTime, Time.FixedDeltaTime);
        if (Refs?.GroundParent is { } ground)
        {
            ground.Rotation = Rotations.Euler(0f, m_CurrentRotation, 0f);
        }
    }

    /// <summary>The teleport's turn: the column heads for <paramref name="i_Amount"/> degrees back from where it stands.</summary>
    public void TeleportRotate(float i_Amount) => m_FinalRotation = m_CurrentRotation - i_Amount;

    /// <summary>Moves the next of the two flags to the end of the current level, in the plane's height frame.</summary>
    public void UpdateFlagPos()
    {
        if (Refs is null || Refs.FinishLines.Count < 2)
        {
            return;
        }
        var flag = Refs.FinishLines[m_CurrentFlag % 2];
        float offset = Refs.Player?.DistanceOffset ?? 0f;
        float z = Refs.GroundParent?.Position.Z ?? 0f;
        flag.Transform.Position = Vector3.UnitY * (LevelManager.Instance.GetLevelDistance(LevelManager.Instance.CurrentLevel + 1, true) - offset)
            + Vector3.UnitZ * z;
        m_CurrentFlag += 1;
    }

    /// <summary>Shows the stored world's scenery and background.</summary>
    public void SetWorld()
    {
        var worlds = GameConfig.Levels.Worlds;
        int last = StorageManager.Instance.LastWorld;
        if (last < 0 || last >= worlds.Count)
        {
            return;
        }
        m_WorldtoSet = worlds[last].WorldID - 1;
        if (Refs?.WorldsParent is { } parent)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                parent.GetChild(i).SceneObject.SetActive(i == m_WorldtoSet);
            }
        }
        if (Refs is not null)
        {
            for (int i = 0; i < Refs.WorldInitialTiles.Count; i++)
            {
                Refs.WorldInitialTiles[i].SetActive(i == m_WorldtoSet);
            }
        }
        Existing<HUDManager>.Instance?.SetBackground(m_WorldtoSet);
    }

    /// <summary>Stars picked: they count at once, and stars close together show as one burst on the HUD.</summary>
    public void StarPick(int i_Amount)
    {
        var hud = Existing<HUDManager>.Instance;
        if (m_PickingStars)
        {
            hud?.MiddleStarPop();
        }
        else
        {
            hud?.MiddleStarAnim("Open");
            m_PickedStars = 0;
        }
        m_PickingStars = true;
        m_PickedStars += i_Amount;
        StorageManager.Instance.Diamonds += i_Amount;
        World.Tweens.Kill(TweenIDs.StarHUD);
        World.Tweens.DelayedCall(GameConfig.HUD.StarMultiplierDuration, m_EndStarBurst, realTime: true).SetId(TweenIDs.StarHUD);
        hud?.UpdateStarsMultiplier(m_PickedStars);
    }

    private void EndStarBurst()
    {
        var hud = Existing<HUDManager>.Instance;
        hud?.MiddleStarAnim("Close");
        hud?.TopStarPlay();
        m_PickingStars = false;
        World.Tweens.DelayedCall(GameConfig.HUD.TimeToShowStarsCount, m_ShowStarCount, realTime: true);
    }

    private void ShowStarCount()
    {
        Existing<HUDManager>.Instance?.UpdateStarCount();
    }

    // The upcoming flag's height above the column's foot, as a whole number.
    private int UpcomingFlagHeight()
    {
        if (Refs is null || Refs.FinishLines.Count < 2)
        {
            return int.MaxValue;
        }
        float flagY = Refs.FinishLines[(m_CurrentFlag + 1) % 2].Transform.Position.Y;
        float groundY = Refs.GroundParent?.Position.Y ?? 0f;
        return (int)(flagY - groundY);
    }

    private SceneObject? TakeTile()
    {
        var level = LevelManager.Instance;
        if (!level.HasWorld)
        {
            return null;
        }
        var world = GameConfig.Levels.Worlds[level.m_CurrWorld];
        var probability = level.CurrPlatformProbability;
        m_DummyWorldID = world.WorldID;
        int kind = PickKind(probability, diceResults);
        if (kind == 0)
        {
            Log.Error("Platform not created - Check if every level entry is normalized - Level " + level.levelToCheckWhenCreatingPlatforms);
            Log.Error(probability.Segment1 + "    " + probability.Segment2 + "     " + probability.Segment3 + "     " + probability.Segment4);
            return null;
        }
        return PoolManager.Instance.GetTile(world.WorldID, kind, level.levelToCheckWhenCreatingPlatforms);
    }

    // The star set of the world the level leads into: the next world's on a world's last level.
    private SceneObject? TakeStarSet()
    {
        var worlds = GameConfig.Levels.Worlds;
        if (!LevelManager.Instance.HasWorld)
        {
            return null;
        }
        int current = LevelManager.Instance.m_CurrWorld;
        var world = worlds[current];
        if (StorageManager.Instance.CurrentLevel == world.LevelCount - 1 && current + 1 < worlds.Count)
        {
            world = worlds[current + 1];
        }
        m_DummyWorldID = world.WorldID;
        return StarPoolOf(world.WorldID) is { } pool ? PoolManager.Instance.Take(pool) : null;
    }

    // A switch rather than a table: no array to build when the first star tile comes up in play.
    private static ePoolType? StarPoolOf(int i_WorldId) => i_WorldId switch
    {
        1 => ePoolType.World1_Stars,
        2 => ePoolType.World2_Stars,
        3 => ePoolType.World3_Stars,
        4 => ePoolType.World4_Stars,
        5 => ePoolType.World5_Stars,
        _ => null,
    };

    private static int PercentOf(SegmentProbability i_Probability, int i_Kind) => i_Kind switch
    {
        1 => i_Probability.Segment1,
        2 => i_Probability.Segment2,
        3 => i_Probability.Segment3,
        _ => i_Probability.Segment4,
    };

    // Reports plane skins whose models share an id: one line per ordered pair.
    private void CheckSkins()
    {
        var skins = GameConfig.Player.Skins;
        for (int i = 0; i < skins.Count; i++)
        {
            for (int j = 0; j < skins.Count; j++)
            {
                if (i != j && PlaneTemplates.IdOf(skins[i].Prefab) == PlaneTemplates.IdOf(skins[j].Prefab))
                {
                    Log.Error("Game Config has 2 skins with same ID. Check if the skin is duplicated or the PlaneModel Component has the same ID - List Entry: " + i);
                }
            }
        }
    }

    // Opens the rate-us screen at the first game over at or past each of its level thresholds.
    private static void TryOpenRateUs() => RateUsTrigger.OnGameOver();
}
